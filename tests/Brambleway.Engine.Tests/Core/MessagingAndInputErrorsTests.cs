/*
 * Checks calls made by name, and the errors raised for names that do not exist. SendMessage looks
 * up a method by its name on the components of an object, while layers, prefabs and input keys are
 * looked up in tables. The failing cases use misspelled names and compare message text, so
 * rewording an error breaks these tests.
 */
using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Core;

public class MessagingAndInputErrorsTests
{
    private sealed class Receiver : Script
    {
        public int hits;
        public float lastDamage;
        public void Hit() => hits++;
        public void TakeDamage(float amount) => lastDamage = amount;
        /// <summary>
        /// Adds 100 so that a call to this private method stands apart from calls to Hit in the
        /// same counter.
        /// </summary>
        private void Secret() => hits += 100;
    }

    private sealed class SecondReceiver : Script
    {
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void SendMessageReachesEveryComponentWithTheOperation()
    {
        var runner = TestWorld.Create();
        var go = new GameObject(runner.World, "target");
        var a = go.AddComponent<Receiver>();
        var b = go.AddComponent<SecondReceiver>();
        go.SendMessage("Hit");
        go.SendMessage("TakeDamage", 2.5f);
        go.SendMessage("Secret");
        // The first receiver gets 1 from Hit and 100 from Secret. The second has only Hit, and the
        // other two messages pass it by.
        Assert.Equal((101, 1), (a.hits, b.hits));
        Assert.Equal(2.5f, a.lastDamage);
    }

    [Fact]
    public void AnArgumentToAnOperationWithoutParametersIsIgnored()
    {
        var runner = TestWorld.Create();
        var go = new GameObject(runner.World, "target");
        var a = go.AddComponent<Receiver>();
        go.SendMessage("Hit", 7);
        Assert.Equal(1, a.hits);
    }

    [Fact]
    public void MissingReceiverIsReportedOnlyWhenRequired()
    {
        var runner = TestWorld.Create(out var log);
        var go = new GameObject(runner.World, "lonely");
        go.SendMessage("Nothing", SendMessageOptions.DontRequireReceiver);
        // Must come before the second send, which does write to the log.
        Assert.Empty(log.Lines);
        go.SendMessage("Nothing");
        Assert.True(log.Contains("SendMessage 'Nothing' on 'lonely' has no receiver"));
    }

    [Fact]
    public void SendMessageAllocatesNothingOnceWarm()
    {
        var runner = TestWorld.Create();
        var go = new GameObject(runner.World, "target");
        go.AddComponent<Receiver>();
        // One call of each message first, so that one-time lookup costs fall outside the
        // measurement.
        go.SendMessage("Hit");
        go.SendMessage("TakeDamage", 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            go.SendMessage("Hit");
            // A float boxed into an object would show up here as allocated bytes. The counter
            // covers only the current thread, so tests running on others do not disturb it.
            go.SendMessage("TakeDamage", 1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void UnknownLayerNameListsTheKnownOnes()
    {
        var layers = new LayerTable();
        var e = Assert.Throws<ArgumentException>(() => layers.NameToLayer("Playr"));
        Assert.Contains("Unknown layer 'Playr'", e.Message);
        Assert.Contains("Player", e.Message);
        // Shift binds tighter than the bitwise or, so the mask has one bit per layer: a layer with
        // index 3 contributes 8.
        Assert.Equal(1 << layers.NameToLayer("Player") | 1 << layers.NameToLayer("Wall"), layers.GetMask("Player", "Wall"));
    }

    [Fact]
    public void UnknownPrefabNamesTheMissingOne()
    {
        var world = new World();
        world.Prefabs.Register("Coin", _ => { });
        var e = Assert.Throws<UnknownPrefabException>(() => world.Instantiate("Coni", default, System.Numerics.Quaternion.Identity));
        Assert.Contains("Unknown prefab 'Coni'", e.Message);
        Assert.Contains("Coin", e.Message);
    }

    [Fact]
    public void RunnerRefusesUnknownInputNames()
    {
        var runner = TestWorld.Create();
        // Refusing a misspelled key keeps a test from passing or failing because nothing was
        // pressed.
        Assert.Contains("Unknown key 'Rigth'", Assert.Throws<ArgumentException>(() => runner.Press("Rigth")).Message);
        runner.Press("Right").Press("Pad.A").Step();
        Assert.True(runner.World.Input.GetKeyDown(Key.Right));
        Assert.True(runner.World.Input.GetButton(GamepadButton.A));
        // The key is not released, so in the second frame it is still held but no longer newly
        // pressed.
        runner.Step();
        Assert.False(runner.World.Input.GetKeyDown(Key.Right));
        Assert.True(runner.World.Input.GetKey(Key.Right));
    }
}
