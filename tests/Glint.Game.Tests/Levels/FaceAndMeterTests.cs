/*
 * Checks how comfort turns into the customer's face, the emoji picture and the meter's bar. Some
 * tests call the rule directly or on a bare head with a face mesh; the meter test runs a small
 * scene through start, damage and win, and the last one bakes the face of a seated customer.
 * Comfort starts at 1 and may fall below zero, so the tests separate the stored value, which has
 * no floor, from what is displayed, which stops at its limits.
 */
using System.Numerics;
using Glint.Engine;
using Glint.Game;
using Microsoft.Extensions.Logging;

namespace Glint.Game.Tests;

public sealed class FaceAndMeterTests
{
    /// <summary>
    /// Each weight is the distance from 0.5 times 200: 0.75 gives smile 50, 0.25 gives pain 50.
    /// Below zero the pain weight goes on past 100, so -0.5 gives 200.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 0f)]
    [InlineData(0.75f, 50f, 0f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(0.25f, 0f, 50f)]
    [InlineData(0f, 0f, 100f)]
    [InlineData(-0.5f, 0f, 200f)]
    public void The_face_smiles_above_half_comfort_and_shows_pain_at_or_below_it(float comfort, float smile, float pain)
    {
        using var game = new TestGame();
        var head = game.Add<HeadController>("Head", h => h.Enabled = false);
        head.Skin = Face(game);
        head.EmojiFace(comfort);
        Assert.Equal(smile, head.Skin.GetBlendShapeWeight(FaceMesh.Smile), 3);
        Assert.Equal(pain, head.Skin.GetBlendShapeWeight(FaceMesh.Pain), 3);
    }

    [Fact]
    public void Only_the_one_shape_changes_the_other_keeps_its_weight()
    {
        using var game = new TestGame();
        var head = game.Add<HeadController>("Head", h => h.Enabled = false);
        head.Skin = Face(game);
        head.EmojiFace(0.9f);
        head.EmojiFace(0.2f);
        // The smile of 80 set at 0.9 is still there after the call at 0.2, which sets only the
        // pain, to (0.5 - 0.2) * 200 = 60.
        Assert.Equal(80f, head.Skin.GetBlendShapeWeight(FaceMesh.Smile), 3);
        Assert.Equal(60f, head.Skin.GetBlendShapeWeight(FaceMesh.Pain), 3);
    }

    /// <summary>
    /// Any loss at all leaves the first picture, and an exact fifth still belongs to the happier
    /// side: 0.8 gives 1 and 0.79 gives 2. The huge values check that the index stays within 0 to 4
    /// however far out the input lies.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.99f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0.79f, 2)]
    [InlineData(0.6f, 2)]
    [InlineData(0.59f, 3)]
    [InlineData(0.4f, 3)]
    [InlineData(0.39f, 4)]
    [InlineData(0f, 4)]
    [InlineData(-3f, 4)]
    [InlineData(-1e30f, 4)]
    [InlineData(1e30f, 0)]
    public void The_emoji_steps_down_one_picture_per_fifth_of_comfort_lost(float value, int index)
    {
        Assert.Equal(index, PainSmile.EmojiIndex(value, 5));
    }

    [Fact]
    public void Damage_lowers_the_meter_without_a_floor_and_every_hit_at_or_below_zero_is_a_loss()
    {
        using var game = new TestGame();
        PainSmile meter = null!;
        game.Build(() =>
        {
            new SceneObject(game.Host, "Game").AddComponent<GameController>();
            meter = PainMeterPanel.Build(game.Host, 1);
        });
        // One frame runs before the check, so this shows the meter stays hidden until a game
        // starts, not just that it is built that way.
        game.Step();
        Assert.Equal(0f, meter.ContainerFade.Alpha);

        GameController.Instance!.StartGameActive();
        game.RunSeconds(0.55);
        Assert.Equal(1f, meter.ContainerFade.Alpha);

        meter.Damage(0.3f);
        game.RunSeconds(0.35);
        Assert.Equal(0.7f, meter.GetDamagePain, 5);
        Assert.Equal(0.7f, meter.Pain.FillAmount, 3);
        // 0.7 lies between 0.6 and 0.8, which is picture 2 in the emoji steps tested above.
        Assert.Same(meter.Emoji[2], meter.EmojiImage.Picture);
        Assert.DoesNotContain(game.LogLines(), l => l.Contains("Lose"));

        // From 0.7 the hits lead to 0.3, -0.1 and -0.5. Only the last two end at or below zero,
        // hence two Lose lines; the bar stops at 0 while the value goes on down.
        meter.Damage(0.4f);
        meter.Damage(0.4f);
        meter.Damage(0.4f);
        game.RunSeconds(0.35);
        Assert.Equal(-0.5f, meter.GetDamagePain, 4);
        Assert.Equal(0f, meter.Pain.FillAmount);
        Assert.Same(meter.Emoji[4], meter.EmojiImage.Picture);
        Assert.Equal(2, game.LogLines().Count(l => l.EndsWith("Lose", StringComparison.Ordinal)));

        // Hidden at the end of the level: the bar shows full and the happiest emoji, the value keeps the result.
        meter.WinGame();
        game.RunSeconds(0.55);
        Assert.Equal(0f, meter.ContainerFade.Alpha);
        Assert.Equal(1f, meter.Pain.FillAmount);
        Assert.Same(meter.Emoji[0], meter.EmojiImage.Picture);
        Assert.Equal(-0.5f, meter.GetDamagePain, 4);

        GameController.Instance.StartGameActive();
        // Checked with no frame in between: starting a game puts the value back to 1 at once,
        // without waiting for the fade.
        Assert.Equal(1f, meter.GetDamagePain);
    }

    [Fact]
    public void A_customer_hurt_past_empty_comfort_shows_the_fully_pained_face_not_a_warped_one()
    {
        using var level = new LevelGame();
        level.TapStart();
        level.WaitSeated();
        var face = level.Head!.Skin;
        var n = face.SharedMesh!.VertexCount;
        var normals = new Vector3[n];
        var full = new Vector3[n];
        var past = new Vector3[n];

        // Comfort 0 gives a pain weight of exactly 100, the full shape, and serves as the
        // reference. Comfort -3 gives 3.5 * 200 = 700, which must bake to the same vertices. The
        // normals buffer is reused because only positions are compared.
        level.Head.EmojiFace(0f);
        face.BakeMesh(full, normals);
        level.Head.EmojiFace(-3f);
        face.BakeMesh(past, normals);

        // The weight reads as the pain value gives it; the face is drawn at the shape's full strength.
        Assert.Equal(700f, face.GetBlendShapeWeight(FaceMesh.Pain), 3);
        for (var i = 0; i < n; i++) Assert.True(Vector3.Distance(full[i], past[i]) < 1e-6f, $"vertex {i}: {full[i]} vs {past[i]}");
    }

    private static SkinnedMeshRenderer Face(TestGame game)
    {
        var look = CustomerCatalogue.Looks[0];
        var face = new SceneObject(game.Host, "Face").AddComponent<SkinnedMeshRenderer>();
        face.SharedMesh = FaceMesh.Build(look);
        return face;
    }
}
