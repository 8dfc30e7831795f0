using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Game.Tests.Replay;

/// <summary>Writes every key and button edge the game sees as "frame:Name down/up", and moves right while Right is held.</summary>
internal sealed class InputJournal : Script
{
    public readonly List<string> edges = new();

    protected override void Update()
    {
        var input = world.Input;
        int frame = world.Time.frameCount;
        for (int i = 1; i < (int)Key.Count; i++)
        {
            if (input.GetKeyDown((Key)i)) edges.Add($"{frame}:{(Key)i} down");
            if (input.GetKeyUp((Key)i)) edges.Add($"{frame}:{(Key)i} up");
        }
        for (int i = 0; i < (int)GamepadButton.Count; i++)
        {
            if (input.GetButtonDown((GamepadButton)i)) edges.Add($"{frame}:Pad.{(GamepadButton)i} down");
            if (input.GetButtonUp((GamepadButton)i)) edges.Add($"{frame}:Pad.{(GamepadButton)i} up");
        }
        if (input.GetKey(Key.Right)) transform.position += new System.Numerics.Vector3(0.5f, 0, 0);
    }

    /// <summary>A world with one "Walker" carrying the journal; failing callbacks fail the test.</summary>
    public static HeadlessRunner CreateWorld(out InputJournal journal, int seed = 1)
    {
        var world = TestWorlds.Create(seed);
        journal = new GameObject(world, "Walker").AddComponent<InputJournal>();
        return new HeadlessRunner(world);
    }
}
