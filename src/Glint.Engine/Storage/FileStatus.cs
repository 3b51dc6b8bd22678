namespace Glint.Engine;

/// <summary>What stands at a path and its length in bytes.</summary>
public readonly record struct FileStatus(FileState State, long Length);
