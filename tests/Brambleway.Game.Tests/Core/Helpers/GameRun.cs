using Brambleway.Engine.Core;
using Brambleway.Engine.Platform;
using Brambleway.Engine.Platform.Testing;
using Brambleway.Game.Core;

namespace Brambleway.Game.Tests.Core.Helpers;

/// <summary>
/// One start of the game against a <see cref="TempHome"/>: a fresh world whose settings store is
/// read from disk, with the managers the test asks for. <see cref="Quit"/> ends it as the host
/// does (the settings store is written), so the next <see cref="Start"/> is the next run.
/// </summary>
public sealed class GameRun
{
    private GameRun(World world, MemoryLogSink log, FaultyFileSystem disk)
    {
        World = world;
        Log = log;
        Disk = disk;
        Runner = new HeadlessRunner(world);
    }

    public World World { get; }
    public HeadlessRunner Runner { get; }
    public MemoryLogSink Log { get; }
    public FaultyFileSystem Disk { get; }
    public SettingsStore Settings => World.Settings!;

    /// <summary>The game manager of this run (null unless <see cref="WithGameManager"/> made one).</summary>
    public GameManager GameManager => GameManager.Instant ?? throw new InvalidOperationException("This run has no game manager.");

    public static GameRun Start(TempHome home, FaultyFileSystem? disk = null)
    {
        disk ??= new FaultyFileSystem();
        var world = TestWorlds.Create(out var log, 1, home.Paths);
        world.Files = disk;
        world.Settings = new SettingsStore(disk, home.SettingsPath, world.Log);
        return new GameRun(world, log, disk);
    }

    /// <summary>Creates a game manager the way a scene does: fields set first, then it wakes.</summary>
    public GameRun WithGameManager(Action<GameManager>? configure = null)
    {
        Add(configure);
        return this;
    }

    /// <summary>Adds <typeparamref name="T"/> on a new root object; <paramref name="configure"/> runs before it wakes.</summary>
    public T Add<T>(Action<T>? configure = null, string? name = null) where T : Component, new()
    {
        World.BeginConstruction();
        T component;
        try
        {
            component = new GameObject(World, name ?? typeof(T).Name).AddComponent<T>();
            configure?.Invoke(component);
        }
        finally
        {
            World.EndConstruction();
        }
        return component;
    }

    public void Quit() => World.SendApplicationQuit();

    public bool Logged(string fragment) => Log.Contains(fragment);
}
