/*
 * Checks how a coin burst flies to the object tagged Bar. Pull is tested alone as plain
 * arithmetic. Small scenes made in game.Build then pair a ParticleSystem with a SpawnStar to check
 * the target lookup, the arrival, the timed switch-off and the allocations. One test plays a full
 * GameSession and compares the burst and its target with the interface in screen coordinates. Time
 * moves only through the RunSeconds, RunFrames and RunUntil calls, so each assertion belongs to a
 * known moment.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Game.Tests;

public sealed class CoinFlightTests
{
    /// <summary>
    /// The pull covers the spent share of the way: with half the life remaining, zero moves halfway
    /// to (10, 2, 1), which is (5, 1, 0.5). A full life leaves the start untouched and a spent one
    /// lands exactly on the target.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(0.5f, 5f, 1f, 0.5f)]
    [InlineData(0f, 10f, 2f, 1f)]
    public void A_particle_is_pulled_by_its_spent_life(float remaining, float x, float y, float z)
    {
        var target = new Vector3(10f, 2f, 1f);
        Assert.Equal(new Vector3(x, y, z), SpawnStar.Pull(Vector3.Zero, target, remaining));
    }

    [Fact]
    public void Coins_of_a_turned_scaled_burst_reach_the_object_tagged_Bar_as_their_lives_end()
    {
        using var game = new TestGame();
        ParticleSystem effect = null!;
        SpawnStar star = null!;
        SceneObject bar = null!;
        game.Build(() =>
        {
            bar = new SceneObject(game.Host, "CoinCounter") { Tag = "Bar" };
            bar.Transform.Position = new Vector3(3f, 4f, 5f);
            var burst = new SceneObject(game.Host, "EffectMoney");
            burst.Transform.Position = new Vector3(-1f, 0.5f, 2f);
            // The turn and the scale make local and world coordinates differ, so a pull that mixed
            // the two spaces would miss the bar.
            burst.Transform.LocalEulerAngles = new Vector3(0f, 40f, 15f);
            burst.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            effect = burst.AddComponent<ParticleSystem>();
            effect.Looping = false;
            // With no steady emission, the burst of 40 is the only source of coins, which the
            // count below relies on.
            effect.EmissionRate = 0f;
            effect.Bursts.Add(new ParticleBurst(0f, 40));
            effect.StartLifetime = new FloatRange(1f, 1.5f);
            // Without a speed of their own, coins move only by the pull, as the distance bound
            // assumes.
            effect.StartSpeed = 0f;
            effect.Shape = ParticleShape.Sphere;
            effect.ShapeRadius = 1f;
            star = burst.AddComponent<SpawnStar>();
            burst.SetActive(false);
        });

        star.SceneObject.SetActive(true);
        game.RunSeconds(0.2);
        Assert.Same(bar.Transform, star.Target);
        Assert.Equal(40, star.count);

        // Every frame closes the spent share of the way, so a coin is never farther than its start distance
        // (at most 8.2 here: the burst's centre is 6.1 away and its sphere reaches 2 further) times its life left.
        game.RunSeconds(0.78);
        // 0.2 + 0.78 = 0.98 seconds have run, just short of the shortest lifetime of 1, so the
        // earliest coins are about to end but still listed.
        var coins = effect.Particles.ToArray();
        Assert.NotEmpty(coins);
        foreach (var p in coins)
        {
            // Particle positions are local to the effect and must go through its transform before
            // they are compared with the bar's world position.
            var distance = Vector3.Distance(effect.Transform.TransformPoint(p.Position), bar.Transform.Position);
            var life = p.RemainingLifetime / p.StartLifetime;
            Assert.True(distance <= 8.2f * life + 1e-3f, $"a coin with {life:0.000} of its life left is {distance:0.000} away");
        }
        // The bound is only tight near the end of a life: at 0.05 it allows about 0.41 units. This
        // makes sure such a coin was among those checked.
        Assert.Contains(coins, p => p.RemainingLifetime / p.StartLifetime < 0.05f);
    }

    [Fact]
    public void The_burst_switches_off_two_and_a_half_seconds_after_its_latest_activation()
    {
        using var game = new TestGame();
        SpawnStar star = null!;
        game.Build(() =>
        {
            new SceneObject(game.Host, "Counter") { Tag = "Bar" }.Transform.Position = Vector3.One;
            var burst = new SceneObject(game.Host, "EffectMoney");
            burst.AddComponent<ParticleSystem>().EmissionRate = 0f;
            star = burst.AddComponent<SpawnStar>();
            burst.SetActive(false);
        });
        var burst = star.SceneObject;

        burst.SetActive(true);
        game.RunSeconds(1.0);
        burst.SetActive(false);
        burst.SetActive(true);
        // This is 3.4 seconds after the first activation but 2.4 after the second, so a wait
        // surviving from the first would have switched the burst off by now.
        game.RunSeconds(2.4);
        Assert.True(burst.ActiveSelf, "the first activation's wait must have ended with the deactivation");
        // 2.4 + 0.15 = 2.55 seconds, just past the 2.5 second wait.
        game.RunSeconds(0.15);
        Assert.False(burst.ActiveSelf);
    }

    [Fact]
    public void Without_a_particle_system_the_flight_disables_itself_and_without_a_target_it_leaves_the_coins_alone()
    {
        using var game = new TestGame();
        SpawnStar lone = null!;
        SpawnStar untargeted = null!;
        ParticleSystem effect = null!;
        game.Build(() =>
        {
            lone = new SceneObject(game.Host, "Lone").AddComponent<SpawnStar>();
            var burst = new SceneObject(game.Host, "Burst");
            effect = burst.AddComponent<ParticleSystem>();
            effect.EmissionRate = 0f;
            effect.Bursts.Add(new ParticleBurst(0f, 5));
            effect.StartSpeed = 0f;
            effect.Shape = ParticleShape.Sphere;
            // Zero radius and zero speed keep the coins at the local origin, so any other position
            // would come from a pull.
            effect.ShapeRadius = 0f;
            untargeted = burst.AddComponent<SpawnStar>();
        });
        game.RunFrames(5);
        Assert.False(lone.Enabled);
        Assert.Null(untargeted.Target);
        foreach (var p in effect.Particles.ToArray()) Assert.Equal(Vector3.Zero, p.Position);
        Assert.Contains(game.LogLines(), l => l.Contains("tagged Bar", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_coins_burst_from_the_card_coin_and_fly_to_the_counter()
    {
        using var s = new GameSession();
        s.WaitForMenu();
        s.PlayToEndScreen();
        var burst = s.Ui.EffectMoney;
        s.Game.RunUntil(() => burst.SceneObject.ActiveSelf, 5, "the payout");
        var camera = RenderQueries.For(s.Host).MainCamera!;
        // Drops the depth that WorldToScreenPoint returns, leaving the two screen coordinates to
        // compare.
        static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
        var cardCoin = s.Ui.GetMoneyText.Transform.Parent!.SceneObject.GetComponentsInChildren<Image>().Single(i => i.SceneObject.Name == "Coin");
        Assert.True(Vector2.Distance(cardCoin.RectTransform.ScreenCenter, Flat(camera.WorldToScreenPoint(burst.Transform.Position))) < 8f);
        s.Game.RunSeconds(0.1);
        Assert.Equal(1, cardCoin.GetComponent<PunchOnPayout>()!.Punches);
        var target = burst.SceneObject.GetComponent<SpawnStar>()!.Target!;
        // The tagged object follows a rectangle of the interface through its ScreenAnchor; that
        // rectangle is where the coins must appear to arrive.
        var counter = s.Host.Lifecycle.FindAllWithTag(SpawnStar.TargetTag).Single().GetComponent<ScreenAnchor>()!.Follow!;
        Assert.True(Vector2.Distance(counter.ScreenCenter, Flat(camera.WorldToScreenPoint(target.Position))) < 8f);
    }

    [Fact]
    public void Flying_coins_allocate_nothing_per_frame()
    {
        using var game = new TestGame();
        game.Build(() =>
        {
            new SceneObject(game.Host, "Counter") { Tag = "Bar" }.Transform.Position = new Vector3(0f, 5f, 0f);
            var burst = new SceneObject(game.Host, "EffectMoney");
            var effect = burst.AddComponent<ParticleSystem>();
            effect.EmissionRate = 0f;
            effect.Bursts.Add(new ParticleBurst(0f, 1000));
            effect.MaxParticles = 1000;
            // Five seconds outlast the 70 frames run here, so coins are in flight for the whole
            // measurement.
            effect.StartLifetime = 5f;
            burst.AddComponent<SpawnStar>();
        });
        // Warm-up frames let the burst and any first-use allocations happen before the counter is
        // read.
        game.RunFrames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
