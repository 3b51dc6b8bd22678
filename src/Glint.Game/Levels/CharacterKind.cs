namespace Glint.Game;

/// <summary>The kinds of character that can come in at a start tap.</summary>
public enum CharacterKind
{
    /// <summary>A customer who wants piercings.</summary>
    Customer,

    /// <summary>The gold man with his chests.</summary>
    GoldMan,

    /// <summary>The gold girl with a rare item.</summary>
    GoldGirl,
}
