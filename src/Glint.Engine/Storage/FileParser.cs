namespace Glint.Engine;

/// <summary>Takes in a file's bytes; false, with the reason, when they do not hold a valid file.</summary>
public delegate bool FileParser(byte[] bytes, out string problem);
