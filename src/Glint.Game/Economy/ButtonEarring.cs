namespace Glint.Game;

/// <summary>One earring's button in the earring shop list: its picture shows once the earring is owned.</summary>
public sealed class ButtonEarring : ShopButton
{
    /// <inheritdoc />
    protected override void RestartList() => SpawnEarringController.Instance?.RestartAllButton();
}
