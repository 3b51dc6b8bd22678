namespace Glint.Game;

/// <summary>The stored studios: which is current and one entry per studio in row order (kept under "StudiosData").</summary>
public sealed class StudiosDataModel
{
    /// <summary>The identifier of the current studio.</summary>
    public string CurrentStudioId { get; set; } = string.Empty;

    /// <summary>One entry per studio, in row order.</summary>
    public List<StudioDataModel> StudiosList { get; set; } = new();
}
