using System.Diagnostics;
using System.Text;

namespace Glint.Desktop.Tests;

/// <summary>Runs the built program in its own process, with a chosen environment, and collects what it printed.</summary>
internal static class GlintProcess
{
    /// <summary>The program's assembly beside the tests.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Glint.dll");

    /// <summary>Runs the program to its end (or kills it after the timeout) and returns its exit code and output.</summary>
    public static (int ExitCode, string Output) Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        using var running = Start(args, environment);
        return running.WaitForExit(timeout);
    }

    /// <summary>Starts the program and returns at once; its output is collected as it comes.</summary>
    public static Running Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(ProgramPath);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The program's own settings come from each test, never from the machine running the tests.
        foreach (var key in info.Environment.Keys.Where(k => k.StartsWith("GLINT_", StringComparison.OrdinalIgnoreCase)).ToList()) info.Environment.Remove(key);
        // Test runs never probe a public page: port 9 on this machine refuses at once, so the game counts as offline.
        info.Environment["GLINT_Connectivity__ProbeUrl"] = "http://127.0.0.1:9/";
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }
        return new Running(Process.Start(info) ?? throw new InvalidOperationException("The program did not start."));
    }

    /// <summary>A started program and what it has printed so far.</summary>
    public sealed class Running : IDisposable
    {
        private readonly StringBuilder m_Output = new();

        internal Running(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (m_Output) m_Output.AppendLine(e.Data); };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (m_Output) m_Output.AppendLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        /// <summary>The program's process.</summary>
        public Process Process { get; }

        /// <summary>The output so far.</summary>
        public string Output
        {
            get
            {
                lock (m_Output) return m_Output.ToString();
            }
        }

        /// <summary>Waits for the end (killing the program after the timeout) and returns its exit code and output.</summary>
        public (int ExitCode, string Output) WaitForExit(TimeSpan? timeout = null)
        {
            if (!Process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
            {
                Process.Kill(entireProcessTree: true);
                throw new TimeoutException("The program did not finish in time. Output:\n" + Output);
            }
            Process.WaitForExit();
            return (Process.ExitCode, Output);
        }

        /// <inheritdoc />
        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    /// <summary>A fresh temp folder for one test's data or files.</summary>
    public static string NewFolder() => Directory.CreateTempSubdirectory("glint-desktop-test-").FullName;
}
