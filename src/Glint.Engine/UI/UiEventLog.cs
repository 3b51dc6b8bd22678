using Microsoft.Extensions.Logging;

namespace Glint.Engine;

/// <summary>Finds where a widget event logs its listeners' failures: the owner's host, else the thread's host.</summary>
internal static class UiEventLog
{
    internal static ILogger? Logger(Component? owner) =>
        owner is { SceneObject: not null } ? owner.Host.Log : GameHost.CurrentOrNull?.Log;

    internal static string Describe(Component? owner) => owner?.ToString() ?? "a UI event";
}
