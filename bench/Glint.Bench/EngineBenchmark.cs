using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Glint.Engine;

namespace Glint.Bench;

/// <summary>Steps a busy scene headless and reports per-frame cost and managed allocations.</summary>
public static class EngineBenchmark
{
    private const int Frames = 3600;
    private const int WarmupFrames = 1200;

    /// <summary>Runs the benchmark and prints its three figures.</summary>
    public static int Run()
    {
        using var host = new HeadlessHost(seed: 7);
        var h = host.Host;
        var objects = new List<SceneObject>(500);
        for (var i = 0; i < 500; i++)
        {
            var o = new SceneObject($"object {i}");
            o.Transform.Position = new Vector3(i % 25 - 12, (i / 25) % 20 * 0.5f, i / 25 * 0.3f);
            o.Layer = i % 4;
            objects.Add(o);
        }
        for (var i = 0; i < 100; i++)
        {
            var o = objects[i * 5];
            if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
            else o.AddComponent<SphereCollider>().Radius = 0.25f;
        }
        for (var i = 0; i < 200; i++)
        {
            var t = objects[i * 2 + 1].Transform;
            if (i % 2 == 0)
            {
                t.DoLocalMoveX(t.LocalPosition.X + 0.06f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            }
            else
            {
                Tween.Sequence()
                    .Append(t.DoScale(1.2f, 0.4f))
                    .Join(t.DoRotate(new Vector3(0, 90, 0), 0.4f))
                    .AppendInterval(0.2f)
                    .Append(t.DoScale(1f, 0.4f))
                    .SetLoops(-1, LoopType.Restart);
            }
        }
        var runner = new SceneObject("routines").AddComponent<RoutineOwner>();
        for (var i = 0; i < 50; i++) runner.StartRoutine(runner.Pulse(0.05f + i * 0.01f));
        var caster = new SceneObject("caster").AddComponent<RayCaster>();

        var samples = new double[Frames];
        long allocated = 0;
        var sw = new Stopwatch();
        for (var f = 0; f < WarmupFrames; f++) host.Step();
        for (var f = 0; f < Frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step();
            sw.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[f] = sw.Elapsed.TotalMicroseconds;
        }
        Array.Sort(samples);
        Console.WriteLine($"frame_us_median={samples[Frames / 2]:F1}");
        Console.WriteLine($"frame_us_p99={samples[(int)(Frames * 0.99)]:F1}");
        Console.WriteLine($"alloc_bytes_per_frame={allocated / Frames}");
        Console.WriteLine($"ray_hits={caster.Hits}");
        return 0;
    }

    private sealed class RoutineOwner : Component
    {
        private int m_Count;

        public IEnumerator Pulse(float seconds)
        {
            var wait = new WaitForSeconds(seconds);
            while (true)
            {
                m_Count++;
                yield return wait;
            }
        }
    }

    private sealed class RayCaster : Component
    {
        public long Hits;

        protected override void OnUpdate()
        {
            for (var i = 0; i < 20; i++)
            {
                var origin = new Vector3(i - 10, (i % 10) * 0.5f, -5f);
                if (Host.Physics.Raycast(new Ray(origin, Vector3.UnitZ), out _, 100f, LayerMask.All)) Hits++;
            }
        }
    }
}
