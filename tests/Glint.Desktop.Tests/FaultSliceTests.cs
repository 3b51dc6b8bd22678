using Glint.Bench;

namespace Glint.Desktop.Tests;

// A small, quick slice of the fault suite ("dotnet run -c Release --project bench/Glint.Bench -- faults" runs it whole):
// a few kills during saves, some damaged copies of every file the game reads, and a disk that fills and turns
// read-only under the bot, through the file layer.
[Collection(FaultSliceCollection.Name)]
public sealed class FaultSliceTests
{
    [Fact]
    public void Kills_damaged_files_and_failing_disks_lose_and_break_nothing()
    {
        var figures = FaultSuite.Run(kills: 6, fuzzCases: 360, disk: true, allowMount: false, seed: 7);
        Assert.True(figures.Clean, figures + "\n" + string.Join("\n", figures.Failures));
        Assert.True(figures.Kills >= 6);
        Assert.True(figures.FuzzCases >= 360);
    }
}

// Alone: the slice starts processes and busies every core for a few seconds, which would disturb timing-sensitive neighbours.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FaultSliceCollection
{
    public const string Name = "Fault suite slice";
}
