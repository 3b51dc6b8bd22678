using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Tells the player, without stopping play, that progress is not reaching the disk: a strip across the top of the
/// screen above everything else, shown while the durable writer keeps failing and gone once a write succeeds.
/// It never catches a touch.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>What the strip says.</summary>
    public const string Message = "Progress can't be saved: the disk is full or read-only";

    /// <summary>Sorting order of the notice's canvas: above the ad overlay.</summary>
    public const int SortingOrder = AdOverlay.SortingOrder + 1;

    /// <summary>The strip's opacity group.</summary>
    public CanvasGroup Strip { get; private set; } = null!;

    /// <summary>The strip's text.</summary>
    public Text Label { get; private set; } = null!;

    /// <summary>True while the strip is shown.</summary>
    public bool IsShown => Strip.Alpha > 0f;

    /// <summary>Makes the notice inside a scene build (once per host); it survives scene changes.</summary>
    public static SaveNotice Build(GameHost host)
    {
        var existing = host.GetService<SaveNotice>();
        if (existing is { IsAlive: true }) return existing;
        var root = UiKit.Canvas(host, "SaveNotice", SortingOrder);
        root.DontDestroyOnLoad();
        var notice = root.AddComponent<SaveNotice>();
        notice.BuildWidgets(root);
        host.AddService(notice);
        return notice;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        var failing = Host.Writer.IsFailing;
        if (failing == IsShown) return;
        Strip.Alpha = failing ? 1f : 0f;
    }

    // A small card in the top-left corner, clear of the coin counter on the right, in up to two lines.
    private void BuildWidgets(SceneObject root) => (Strip, Label) = TopStrip(root, "save_notice", Message, Color.FromHex("#F2B84B"));

    /// <summary>The notice card's size on the reference screen: left of the coin counter, above the exit buttons.</summary>
    internal static readonly Vector2 StripSize = new(630, 84);

    /// <summary>
    /// Makes a hidden notice card in the top-left corner that never catches a touch (it stays clear of the coin counter
    /// and its badge on the right); returns its opacity group and text.
    /// </summary>
    internal static (CanvasGroup Strip, Text Label) TopStrip(SceneObject root, string picture, string message, Color accent)
    {
        var size = StripSize;
        var back = UiKit.Image(root, "Strip", new Vector2(0f, 1f), new Vector2(20 + size.X / 2f, -6 - size.Y / 2f), size,
            new Picture(picture, (int)size.X, (int)size.Y).RoundedRect(0, 0, size.X, size.Y, 18, Color.FromHex("#2B2230")).RoundedRect(18, size.Y - 6, size.X - 36, 6, 3, accent));
        back.RaycastTarget = false;
        var strip = back.SceneObject.AddComponent<CanvasGroup>();
        strip.Alpha = 0f;
        strip.BlocksRaycasts = false;
        strip.Interactable = false;
        var label = UiKit.Label(back.SceneObject, "Message", new Vector2(0.5f), new Vector2(0, 2), size - new Vector2(36, 12), message, 28f, Color.FromHex("#FFE3A3"));
        label.WordWrap = true;
        label.RaycastTarget = false;
        return (strip, label);
    }
}
