using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Composes the game scene ("SampleScene"): the studio stage first (camera, light, room and chair), then the
/// parts of the game that stand on it, in the order their managers must be created.
/// </summary>
public static class GameSceneBuilder
{
    /// <summary>Builds the game scene into the scene being loaded.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var stage = StudioStageBuilder.Build(GameHost.Current);
        var services = ServicesSceneBuilder.Build();
        var level = LevelSceneBuilder.Build(stage);
        var tools = ToolsSceneBuilder.Build(level.Camera.Transform, CustomerRig.SpotViewDistance, LevelLayout.EarringTable, CustomerRig.SpotMask);
        var ui = ScreensSceneBuilder.Build(tools.Table, services.Wallet.MoneyText.RectTransform.ParentRect);
        services.Equipment.AttentionIcon = EquipmentShopBuilder.AttentionIcon(ui.ShopEquipmentButton);
        StudiosScreenBuilder.Build(stage.Studios, stage.KeyLight, stage.FillLight, stage.Camera);
        tools.NeedleTool.ContainerEarring = ui.ContainerEarring;
        BonusSceneBuilder.Build(level.Spawner, services.RewardScreen);
        WorldScale.Apply(scene, level.Camera);
        SaveNotice.Build(GameHost.Current);
        RecoveryNotice.Build(GameHost.Current);
        PauseMenu.Build(GameHost.Current);
    }
}
