using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// Decides, per tool step, whether its hint is still needed: shown until the player has done the step right
/// <see cref="LearnedAfter"/> times, and again after <see cref="ReturnAfterMistakes"/> mistakes in a row, until the
/// next success. One record per host, kept for the run.
/// </summary>
public sealed class HintCoach
{
    /// <summary>Successes after which a step's hint stays away.</summary>
    public const int LearnedAfter = 3;

    /// <summary>Mistakes in a row that bring a learned step's hint back.</summary>
    public const int ReturnAfterMistakes = 2;

    private static readonly int s_Steps = Enum.GetValues<HintStep>().Length;
    private readonly int[] m_Successes = new int[s_Steps];
    private readonly int[] m_MistakesInARow = new int[s_Steps];

    /// <summary>The host's coach, made the first time it is asked for.</summary>
    public static HintCoach For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.GetService<HintCoach>() is { } coach) return coach;
        coach = new HintCoach();
        host.AddService(coach);
        return coach;
    }

    /// <summary>True while the step's hint should be on screen when the step comes.</summary>
    public bool ShouldShow(HintStep step) => m_Successes[(int)step] < LearnedAfter || m_MistakesInARow[(int)step] >= ReturnAfterMistakes;

    /// <summary>How many times the step has been done right.</summary>
    public int Successes(HintStep step) => m_Successes[(int)step];

    /// <summary>The player did the step right.</summary>
    public void Done(HintStep step)
    {
        m_Successes[(int)step]++;
        m_MistakesInARow[(int)step] = 0;
    }

    /// <summary>The player got the step wrong.</summary>
    public void Missed(HintStep step) => m_MistakesInARow[(int)step]++;
}
