using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Glint.Desktop;

namespace Glint.Bench;

/// <summary>
/// What a player sees: the game's own optimised executable opens its window and the bot plays customer levels
/// (with the bonus levels and end screens) drawing every frame as fast as the machine allows. Prints the frame
/// figures, the time from starting the program to its first frame on screen, and the resident memory in play,
/// beside the same start-up and memory figures of a bare window opened by this benchmark in the same run.
/// </summary>
public static class PlayBenchmark
{
    /// <summary>The argument that runs the bare window instead of the benchmark.</summary>
    public const string BareWindowMode = "bare-window";

    private const int Levels = 10;
    private const int StartRuns = 3;
    private const int BareSeconds = 3;
    private static readonly TimeSpan PlayLimit = TimeSpan.FromMinutes(15);

    /// <summary>Runs the benchmark; needs a display (run it under xvfb-run on a machine without one).</summary>
    public static int Run()
    {
        if (!DisplayProbe.IsDisplayAvailable(out var reason))
        {
            Console.Error.WriteLine($"play benchmark: no display was found ({reason}); run it under a virtual screen: xvfb-run -a dotnet run -c Release --project bench/Glint.Bench -- play");
            return 2;
        }
        var game = GameExecutable();
        if (game is null)
        {
            Console.Error.WriteLine("play benchmark: the game's optimised build was not found; build it with: dotnet build -c Release src/Glint.Desktop");
            return 1;
        }
        var self = Environment.ProcessPath;
        if (self is null) return 1;
        var selfArgs = Path.GetFileNameWithoutExtension(self) == "dotnet" ? $"\"{typeof(PlayBenchmark).Assembly.Location}\" " : string.Empty;
        var work = Directory.CreateTempSubdirectory("glint-play-bench-").FullName;
        try
        {
            using var probe = new LevelBenchmark.ProbeServer(LevelBenchmark.ProbePage);
            var bareStarts = new List<double>();
            var bareResident = new List<double>();
            for (var i = 0; i < StartRuns; i++)
            {
                var bare = RunChild(self, selfArgs + BareWindowMode, TimeSpan.FromMinutes(1), out var output);
                if (bare is not { } ms) return Fail("the bare window", output);
                bareStarts.Add(ms);
                if (Figure(output, "rss_mb") is { } rss) bareResident.Add(rss);
            }
            // Short starts of the game add to the start-up samples; the long one is the play.
            var gameStarts = new List<double>();
            for (var i = 0; i < StartRuns - 1; i++)
            {
                var stats = Path.Combine(work, $"start-{i}.txt");
                var start = RunChild(game, GameArguments(Path.Combine(work, $"start-data-{i}"), stats, probe.Url, "--frames 30"), TimeSpan.FromMinutes(1), out var output);
                if (start is not { } ms) return Fail("the game", output);
                gameStarts.Add(ms);
            }
            var figures = Path.Combine(work, "play.txt");
            var play = RunChild(game, GameArguments(Path.Combine(work, "play-data"), figures, probe.Url, $"--autoplay {Levels}"), PlayLimit, out var playOutput);
            if (play is not { } first || !File.Exists(figures)) return Fail("the game", playOutput);
            gameStarts.Add(first);

            var inv = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(inv, $"levels={Levels}"));
            foreach (var line in File.ReadAllLines(figures)) Console.WriteLine(line);
            Console.WriteLine(string.Create(inv, $"first_frame_ms={Median(gameStarts):0}"));
            Console.WriteLine(string.Create(inv, $"bare_first_frame_ms={Median(bareStarts):0}"));
            Console.WriteLine(string.Create(inv, $"bare_rss_mb={Median(bareResident):0.0}"));
            Console.WriteLine(string.Create(inv, $"first_frame_samples_ms={string.Join('/', gameStarts.Select(s => s.ToString("0", inv)))}"));
            Console.WriteLine(string.Create(inv, $"bare_first_frame_samples_ms={string.Join('/', bareStarts.Select(s => s.ToString("0", inv)))}"));
            Console.WriteLine(string.Create(inv, $"load_average={LoadAverage()}"));
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The bare window: a minimal program that opens a window of the game's size, shows a cleared frame (printing
    /// the first-frame line as the game does), keeps drawing a few seconds and prints its resident memory.
    /// </summary>
    public static int RunBareWindow()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (!Raylib_cs.Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < BareSeconds)
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(238, 226, 214, 255));
            Raylib_cs.Raylib.EndDrawing();
            if (frames++ == 0)
            {
                Console.Out.WriteLine(FrameStats.FirstFrameLine);
                Console.Out.Flush();
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"rss_mb={Environment.WorkingSet / (1024.0 * 1024.0):0.0}"));
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static string GameArguments(string dataDir, string figures, string probeUrl, string extra) =>
        $"--data-dir \"{dataDir}\" --seed 1 --Connectivity:ProbeUrl {probeUrl} --{FrameStats.FileKey} \"{figures}\" {extra}";

    // Starts a program and times it from the start to its first-frame line; the rest of its output is kept.
    private static double? RunChild(string file, string arguments, TimeSpan limit, out string output)
    {
        var info = new ProcessStartInfo(file, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var lines = new List<string>();
        double? first = null;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info);
        if (process is null)
        {
            output = $"{file} could not be started";
            return null;
        }
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines)
            {
                if (e.Data == FrameStats.FirstFrameLine && first is null) first = clock.Elapsed.TotalMilliseconds;
                else lines.Add(e.Data);
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            lock (lines) lines.Add($"stopped after {limit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        lock (lines) output = string.Join('\n', lines);
        return process.ExitCode == 0 ? first : null;
    }

    private static double? Figure(string output, string name)
    {
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(name + "=", StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(name.Length + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                return v;
        return null;
    }

    private static int Fail(string what, string output)
    {
        Console.Error.WriteLine($"play benchmark: {what} did not run to the end:");
        Console.Error.WriteLine(output);
        return 1;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    // The game's own build output, as the README's play command builds it.
    private static string? GameExecutable()
    {
        var dir = typeof(PlayBenchmark).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameDirectory")?.Value;
        if (dir is null) return null;
        var exe = Path.Combine(dir, OperatingSystem.IsWindows() ? "Glint.exe" : "Glint");
        return File.Exists(exe) ? exe : null;
    }

    private static string LoadAverage()
    {
        try
        {
            return File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
