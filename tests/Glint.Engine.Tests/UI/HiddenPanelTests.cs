/*
 * Checks how a fully transparent panel treats drawing and touches, and that a nested group can opt
 * out of its parent's alpha and flags.
 */
using System.Numerics;
using Glint.Engine;

namespace Glint.Engine.Tests;

public sealed class HiddenPanelTests
{
    [Fact]
    public void A_transparent_panel_that_stops_no_touches_is_skipped_but_a_fresh_group_inside_it_still_shows()
    {
        using var h = new HeadlessHost();
        var canvas = UiKit.Screen();
        var panel = UiKit.Panel(canvas, "panel");
        UiKit.Image(panel, "hidden", new Vector2(540, 960), new Vector2(100, 100));
        var inner = UiKit.Panel(panel, "inner");
        var shown = UiKit.Image(inner, "shown", new Vector2(540, 500), new Vector2(100, 100));
        panel.Alpha = 0f;
        panel.BlocksRaycasts = false;

        Assert.Empty(UiKit.DrawOrder(h));
        Assert.Null(h.Host.EventSystem.Raycast(new Vector2(540, 960)));

        // The inner group starts afresh and shows again, so skipping the transparent panel must
        // not skip its whole subtree. The image "hidden" stays out because it belongs to the panel
        // directly.
        inner.IgnoreParentGroups = true;
        Assert.Equal(["inner", "shown"], UiKit.DrawOrder(h));
        Assert.Same(shown, h.Host.EventSystem.Raycast(new Vector2(540, 500)));

        // Transparent but catching touches: nothing draws, yet the panel still stops a tap.
        inner.IgnoreParentGroups = false;
        // With the inner group back under its parent, this flag alone separates the null raycast
        // above from the hit below.
        panel.BlocksRaycasts = true;
        Assert.Empty(UiKit.DrawOrder(h));
        Assert.NotNull(h.Host.EventSystem.Raycast(new Vector2(540, 960)));
    }
}
