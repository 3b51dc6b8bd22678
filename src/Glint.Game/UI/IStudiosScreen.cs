namespace Glint.Game;

/// <summary>The studios screen as the main menu opens it; the menu shows its button only while one is registered.</summary>
public interface IStudiosScreen
{
    /// <summary>Brings the studios in, once the menu has faded out.</summary>
    void ShowAnimation();
}
