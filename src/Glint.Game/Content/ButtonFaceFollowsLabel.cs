using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Keeps a button's face exactly as opaque as its label, so a button whose label is hidden while it waits is not
/// seen as a blank, greyed-out face, and fades in together with its label once it can be pressed.
/// </summary>
public sealed class ButtonFaceFollowsLabel : Component
{
    /// <summary>The button's face picture.</summary>
    public Image Face = null!;

    /// <summary>The button's label, whose opacity the face takes.</summary>
    public Text Label = null!;

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        if (Face.Alpha != Label.Alpha) Face.Alpha = Label.Alpha;
    }
}
