namespace Glint.Game;

/// <summary>
/// Holds the needle's place in the tool list until the needle itself is built: should a spot ever ask for it, the
/// object hands the sub-level straight back, making itself inactive and sending the camera back to the face once.
/// </summary>
public sealed class NeedlePlaceholder : Glint.Engine.Component
{
    /// <inheritdoc />
    protected override void OnEnable()
    {
        SceneObject.SetActive(false);
        CameraController.Instance?.GoToFacePos();
    }
}
