namespace Glint.Game;

/// <summary>How an earring's model is put together.</summary>
public enum EarringShape
{
    /// <summary>A round jewel on a post.</summary>
    Stud,
    /// <summary>A ring through the lobe.</summary>
    Hoop,
    /// <summary>A small stud with a jewel hanging below.</summary>
    Drop,
    /// <summary>A stud with an empty frame hanging below, which the player fills with a drawing.</summary>
    Frame,
}
