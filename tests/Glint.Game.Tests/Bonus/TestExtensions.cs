/*
 * Fetches a component's RectTransform for the tests, throwing when there is none.
 */
using Glint.Engine;

namespace Glint.Game.Tests;

internal static class TestExtensions
{
    public static RectTransform RectTransform(this Component component) =>
        component.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{component} has no rectangle.");
}
