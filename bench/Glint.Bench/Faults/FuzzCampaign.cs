/*
 * Checks that the game's loaders survive damaged or strange files. Targets lists each file with
 * its good contents, the setup it needs and a load that returns null when the outcome is
 * acceptable or a sentence saying what was lost. Run spreads the cases over those targets and
 * works through them in parallel. RunCase gives each case a temporary folder of its own, sets up
 * the good companion files, puts the damaged file in place and then loads it under the time limit.
 * Threads share only the work list, the seeds and the figures, whose counters are changed under a
 * lock.
 */
using System.Text;
using System.Text.Json;
using Glint.Desktop;
using Glint.Engine;
using Glint.Game;

namespace Glint.Bench;

/// <summary>
/// Feeds damaged copies of every file the game reads to the game's own loaders: the preferences and their
/// ".bak", the four save files and their ".bak", the attribution identifier, the remote values, the analytics
/// files, the settings file and the stored studios. Each load runs under a time limit; a loader that throws is a
/// crash, one that does not finish is a hang, and one that drops a good copy it had is lost progress.
/// </summary>
public static class FuzzCampaign
{
    private static readonly TimeSpan s_Limit = TimeSpan.FromSeconds(10);

    /// <summary>Runs about <paramref name="cases"/> damaged files, spread over every target, adding to the figures.</summary>
    public static void Run(int cases, FaultFigures figures, int seed)
    {
        var targets = Targets();
        var special = SpecialKinds.Length;
        // Each target gets the special kinds plus this many mutations. With 10 targets, 6 special
        // kinds and 5,400 cases it is (5400 - 60) / 10 + 1 = 535, so 541 per target and 5,410 in
        // all. The floor of 1 means that even a request for one case runs 70.
        var each = Math.Max(1, (cases - targets.Count * special) / targets.Count + 1);
        var work = new List<(FuzzTarget Target, int Case)>();
        foreach (var t in targets)
            for (var i = 0; i < each + special; i++) work.Add((t, i));
        var random = new Random(seed);
        // Seeds are drawn in order before the parallel part, because Random is not thread-safe and
        // a case must get the same damage however the threads are scheduled.
        var seeds = work.Select(_ => random.Next()).ToArray();
        // A third of the processors, from 1 to 6: 2 processors give 1 worker, 8 give 2 and 32 give
        // 6. Each case also occupies a second thread for its load, and the time limit is
        // wall-clock time, so a crowded machine could make slow loads look like hangs.
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 3, 1, 6) }, i =>
        {
            var (target, n) = work[i];
            RunCase(target, n, new Random(seeds[i]), figures);
        });
    }

    /// <summary>
    /// Case numbers 0 to 5 index this array, so its length also decides where mutations start. The
    /// first mutation is case 6, damage kind 6; kinds 0 to 5 come round at cases 12 to 17. A name
    /// without its own branch in MakeSpecial gets the default one, as "huge" does.
    /// </summary>
    private static readonly string[] SpecialKinds = ["fifo", "dev-zero", "dangling", "loop", "folder", "huge"];

    private static void RunCase(FuzzTarget target, int n, Random random, FaultFigures figures)
    {
        var dir = Directory.CreateTempSubdirectory("glint-faults-fuzz-").FullName;
        try
        {
            // Runs before the damage because it makes the good companion file or the subfolder in
            // which the damaged file is to lie.
            target.Prepare?.Invoke(dir);
            var path = Path.Combine(dir, target.FileName);
            byte[] damaged;
            if (n < SpecialKinds.Length)
            {
                // The bytes of a special file are not handed to the load. Checks that parse the
                // array therefore see an empty file: for "prefs", Parsed gives int.MinValue and
                // only the good copy's 40 is accepted.
                damaged = [];
                MakeSpecial(path, SpecialKinds[n]);
            }
            else
            {
                damaged = FileMutator.Mutate(target.Good(), n, random);
                File.WriteAllBytes(path, damaged);
            }
            // The counters are plain properties, so each increment needs this lock. Note takes its
            // own lock on the failure list and is called outside it.
            lock (figures) figures.FuzzCases++;
            // The load runs as a task so that the wait can give up on it. Nothing cancels it: a
            // load past the limit goes on in the background while the campaign moves to other
            // cases.
            var load = Task.Run(() => target.Load(dir, damaged));
            // If the load throws within the limit, Wait rethrows it wrapped in an
            // AggregateException, which the catch below counts as a crash.
            if (!load.Wait(s_Limit))
            {
                lock (figures) figures.Hangs++;
                figures.Note($"{target.Name}: the loader did not finish on damage kind {n}");
                return;
            }
            if (load.Result is { } lost)
            {
                lock (figures) figures.LostProgress++;
                figures.Note($"{target.Name} (damage kind {n}): {lost}");
            }
        }
        catch (AggregateException ex)
        {
            lock (figures) figures.Crashes++;
            figures.Note($"{target.Name} (damage kind {n}): {ex.InnerException?.GetType().Name}: {ex.InnerException?.Message}");
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void MakeSpecial(string path, string kind)
    {
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                // Opening a pipe for reading blocks until something opens it for writing, so a
                // loader that opens it blindly hangs.
                using (var p = System.Diagnostics.Process.Start("mkfifo", path)) p.WaitForExit();
                break;
            // Reading this never reaches an end, so a loader must limit how much it takes.
            case "dev-zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling": File.CreateSymbolicLink(path, path + ".gone"); break;
            case "loop":
                // The two links point at each other, so the path exists as a link but can never be
                // resolved to a file.
                File.CreateSymbolicLink(path, path + ".b");
                File.CreateSymbolicLink(path + ".b", path);
                break;
            // The inner folder keeps the directory from being empty, so it cannot be removed by a
            // plain, non-recursive delete.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            default: File.WriteAllBytes(path, new byte[8 * 1024 * 1024]); break;
        }
    }

    /// <summary>Every file the game reads, with its good contents and its loader.</summary>
    public static IReadOnlyList<FuzzTarget> Targets()
    {
        // The good contents differ between a file and its .bak (50 and 40 here, 5 and 4 owned in
        // Save), so the loaded value shows which of them was used.
        static byte[] Prefs(int money) => Encoding.UTF8.GetBytes(
            "{\"int\":{\"Money\":" + money + ",\"LevelComplete\":7},\"float\":{\"ProsentNewTool\":0.5},\"string\":{\"StudiosData\":\"{}\",\"LastEquipmentTime\":\"2026-01-01T10:00:00.0000000\"}}");
        static byte[] Save(int owned) => JsonSerializer.SerializeToUtf8Bytes(
            OwnershipFiles.FirstCreation<ListModelEarring, ModelButtonEarring>(12, owned), new JsonSerializerOptions { WriteIndented = true });
        // Path.Combine drops the folder when the second part starts with a slash, so the slash is
        // trimmed for it. The loads below append the untrimmed name directly to dir.
        var save = JsonEarring.FileName.TrimStart('/');
        return
        [
            new("prefs", PreferenceStore.FileName, () => Prefs(50), dir => File.WriteAllBytes(Path.Combine(dir, "prefs.json.bak"), Prefs(40)), (dir, damaged) =>
            {
                using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                var money = host.Prefs.GetInt("Money");
                // Damage may leave valid JSON with another number, and that number is then the
                // right answer. If the file does not parse, only the .bak's 40 passes.
                return money == 40 || money == Parsed(damaged) ? null : $"loaded Money {money}, neither the damaged file's nor the good copy's 40";
            }),
            new("prefs.bak", "prefs.json.bak", () => Prefs(40), dir => File.WriteAllBytes(Path.Combine(dir, "prefs.json"), Prefs(50)), (dir, unused) =>
            {
                using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                // The main file is good here, so the test is whether a save gets past the damaged
                // .bak. The new value must be held in memory and also be read back by a second
                // host.
                host.Prefs.SetInt("Money", 51);
                host.Prefs.Save();
                host.Writer.Flush();
                var money = host.Prefs.GetInt("Money");
                using var again = new GameHost(new GameHostOptions { DataDirectory = dir });
                return money == 51 && again.Prefs.GetInt("Money") == 51 && host.Writer.FailuresTotal == 0 ? null : "a damaged .bak stopped the save";
            }),
            new("save", save, () => Save(5), dir => File.WriteAllBytes(Path.Combine(dir, save + ".bak"), Save(4)), (dir, damaged) =>
            {
                using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                var list = OwnershipFiles.Load<ListModelEarring, ModelButtonEarring>(host, dir + JsonEarring.FileName, 12, 3);
                var owned = list.Entries!.Take(12).Count(e => e.Active == 1);
                var parsed = OwnershipFiles.Parse<ListModelEarring, ModelButtonEarring>(damaged, out _);
                // When the damaged bytes still parse, any count of owned entries is accepted.
                // Otherwise the four of the .bak must have been loaded.
                return parsed is not null || owned == 4 ? null : $"loaded {owned} owned where the good copy holds 4";
            }),
            new("save.bak", save + ".bak", () => Save(4), dir => File.WriteAllBytes(Path.Combine(dir, save), Save(5)), (dir, unused) =>
            {
                using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                var list = OwnershipFiles.Load<ListModelEarring, ModelButtonEarring>(host, dir + JsonEarring.FileName, 12, 3);
                OwnershipFiles.Save(host, dir + JsonEarring.FileName, list);
                host.Writer.Flush();
                // The good main file must still give its five owned entries, and writing it back
                // over a damaged .bak must not fail.
                return list.Entries!.Count(e => e.Active == 1) == 5 && host.Writer.FailuresTotal == 0 ? null : "a damaged .bak cost the file its state";
            }),
            new("attribution-id", Path.Combine(AnalyticsPlatform.FolderName, AttributionService.FileName), () => "0b5e3d4c-1f2a-4b6c-8d9e-0a1b2c3d4e5f"u8.ToArray(),
                dir => Directory.CreateDirectory(Path.Combine(dir, AnalyticsPlatform.FolderName)), (dir, unused) =>
                {
                    using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                    var id = new AttributionService(host, Path.Combine(dir, AnalyticsPlatform.FolderName)).GetDeviceId();
                    // The stored identifier may be replaced, but what comes back must be a GUID in
                    // the hyphenated "D" form.
                    return Guid.TryParseExact(id, "D", out _) ? null : $"the identifier read as '{id}'";
                }),
            new("remote-config", RemoteConfigService.DefaultFileName, () => """{"Config_First_Interstitial_Level": 4, "Config_Interstitial_Interval": 45, "ab_config": "b"}"""u8.ToArray(), null, (dir, unused) =>
            {
                // The read's own limit of 5 seconds is below the campaign's 10, so a read that
                // times out can still report a problem before it would count as a hang. Having
                // neither values nor a problem is the failure.
                var outcome = RemoteConfigSource.ReadAsync(Path.Combine(dir, RemoteConfigService.DefaultFileName), TimeSpan.FromSeconds(5), CancellationToken.None).GetAwaiter().GetResult();
                return outcome.Values is null && outcome.Problem is null ? "a failed read says nothing" : null;
            }),
            new("analytics", Path.Combine(AnalyticsPlatform.FolderName, "social.jsonl"), () => """{"event":"shop_open","params":{"coins":3}}\n{"event":"shop_close","params":{"coins":3}}\n"""u8.ToArray(),
                dir => Directory.CreateDirectory(Path.Combine(dir, AnalyticsPlatform.FolderName)), (dir, unused) =>
                {
                    using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                    var path = Path.Combine(dir, AnalyticsPlatform.FolderName, "social.jsonl");
                    var sink = new JsonlEventSink(host, path);
                    sink.Write("shop_open", new EventParams { { "coins", 1 } }, valuesAsText: false);
                    sink.Flush();
                    // For anything but a regular file it is enough that the sink neither threw nor
                    // hung. Leaving here also keeps the check itself from reading a pipe or an
                    // endless device.
                    if (host.Files.Status(path).State != FileState.Regular) return null;
                    var last = File.ReadAllLines(path).LastOrDefault();
                    return last is not null && last.Contains("shop_open", StringComparison.Ordinal) ? null : "the next event was not written whole";
                }),
            new("appsettings", "appsettings.json", () => """{ "WindowWidth": 540, "Seed": 3, "Ads": { "FillRate": 0.5 } }"""u8.ToArray(), null, (dir, unused) =>
            {
                // As the program does: a settings file that cannot be read is a message and a usage exit, never a crash.
                try
                {
                    var config = SettingsLoader.Load([], dir);
                    // The result is ignored because refused options are as acceptable as read
                    // ones. An exception of a type not listed below leaves the load and counts as
                    // a crash.
                    DesktopOptions.TryRead(config, out _);
                }
                catch (Exception ex) when (ex is FormatException or InvalidDataException or IOException)
                {
                }
                return null;
            }),
            new("settings", PlayerSettings.FileName, () => """{"musicVolume": 0.3, "effectsVolume": 0.6, "hapticTicks": false, "fullscreen": false, "reducedMotion": true}"""u8.ToArray(),
                dir => File.WriteAllText(Path.Combine(dir, PlayerSettings.FileName + ".bak"), """{"musicVolume": 0.7}"""), (dir, unused) =>
                {
                    using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
                    var settings = PlayerSettings.For(host);
                    // Changing a setting gives the flush something to write, so that failed writes
                    // can show up in the count.
                    settings.ReducedMotion = !settings.ReducedMotion;
                    host.Writer.Flush();
                    var music = settings.MusicVolume;
                    // Any volume from 0 to 1 passes, whichever source it came from; NaN fails both
                    // comparisons and is reported.
                    return music is >= 0f and <= 1f && host.Writer.FailuresTotal == 0 ? null : $"music volume {music} after loading, {host.Writer.FailuresTotal} failed writes";
                }),
            new("studios", "studios.txt", () => """{"CurrentStudioId":"studio_1","StudiosList":[{"Id":"studio_1","Level":2,"IsOpen":true}]}"""u8.ToArray(), null, (dir, damaged) =>
            {
                // This decoder puts replacement characters in place of invalid bytes instead of
                // throwing, so the parser also gets damaged text. Only an exception or a hang
                // fails this target.
                var text = new UTF8Encoding(false, false).GetString(damaged);
                StudiosSave.Read(text, ["studio_1", "studio_2", "studio_3"], out _, out _);
                return null;
            }),
        ];
    }

    /// <summary>
    /// Works out which Money the damaged file itself justifies. A readable object without a usable
    /// 32-bit Money gives 0; a file that cannot be read as one gives int.MinValue. If damage turns
    /// 50 into -10, the answer is -10; if it becomes 21474836480, it does not fit and the answer is
    /// 0.
    /// </summary>
    private static int Parsed(byte[] damaged)
    {
        try
        {
            // JsonDocument rejects a UTF-8 byte order mark, so its three bytes are skipped and a
            // file damaged only by a leading mark still yields 50.
            using var doc = JsonDocument.Parse(damaged.AsMemory(damaged.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0));
            return doc.RootElement.TryGetProperty("int", out var ints) && ints.ValueKind == JsonValueKind.Object
                && ints.TryGetProperty("Money", out var m) && m.ValueKind == JsonValueKind.Number && m.TryGetInt32(out var v) ? v : 0;
        }
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // Also reached when the root is valid JSON but not an object, such as null, because
            // TryGetProperty then throws InvalidOperationException.
            return int.MinValue;
        }
    }
}
