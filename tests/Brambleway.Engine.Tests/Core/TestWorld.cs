using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Core;

/// <summary>A fresh world per test: failing callbacks fail the test, log lines are kept.</summary>
internal static class TestWorld
{
    public static HeadlessRunner Create(out MemoryLogSink log, int seed = 1)
    {
        return new HeadlessRunner(TestWorlds.Create(out log, seed));
    }

    public static HeadlessRunner Create(int seed = 1) => Create(out _, seed);
}

/// <summary>Writes each callback it receives to a shared journal as "name.Callback".</summary>
internal class Recorder : Script
{
    public List<string> journal = new();
    public string label = "";

    private void Note(string what) => journal.Add($"{label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
