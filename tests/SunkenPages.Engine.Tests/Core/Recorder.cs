/*
 * Gives the core tests a component that logs its own lifecycle and a helper that loads a one-scene
 * headless host. The creating and starting calls write to the journal, run their hook and then
 * throw if FailIn names them; the enabling call does the same without a hook.
 */
using SunkenPages.Engine.Core;
using SunkenPages.Engine.Hosting;

namespace SunkenPages.Engine.Tests.Core;

/// <summary>A component that writes every call it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Recorders given the same list show the order of calls between them; otherwise each fills its
    /// own.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<Recorder>? WhenCreated { get; set; }

    public Action<Recorder>? WhenStarted { get; set; }

    /// <summary>"created", "enabled" or "started": that call throws after it is journalled.</summary>
    public string? FailIn { get; set; }

    protected internal override void OnCreated()
    {
        Journal.Add($"{Label}.created");
        WhenCreated?.Invoke(this);
        FailIfAsked("created");
    }

    protected internal override void OnEnabled()
    {
        Journal.Add($"{Label}.enabled");
        FailIfAsked("enabled");
    }

    protected internal override void OnStarted()
    {
        Journal.Add($"{Label}.started");
        WhenStarted?.Invoke(this);
        FailIfAsked("started");
    }

    protected internal override void OnFrame() => Journal.Add($"{Label}.frame");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.physics");

    protected internal override void OnLateFrame() => Journal.Add($"{Label}.late");

    protected internal override void OnDisabled() => Journal.Add($"{Label}.disabled");

    protected internal override void OnDestroyed() => Journal.Add($"{Label}.destroyed");

    private void FailIfAsked(string call)
    {
        // The match is exact, so with null no call throws.
        if (FailIn == call)
        {
            throw new InvalidOperationException($"{Label} fails in its {call} call");
        }
    }
}

internal static class TestScenes
{
    /// <summary>A host whose scene 0 is built by the given action, already loaded.</summary>
    public static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(0, new DelegateSceneBuilder("test", build));
        // Needs the registration above and builds at once, so locals the build action assigns are
        // set on return.
        host.World.Scenes.LoadNow(0);
        return host;
    }
}
