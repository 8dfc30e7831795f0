/*
 * Checks that callbacks given to MainThreadDispatcher.Post wait in a queue until RunPending runs
 * them on the thread that calls it. The test's own thread plays the main thread here. RunPending
 * takes the callbacks waiting when it starts, logs those that throw, and returns how many it took.
 */
using Brambleway.Engine.Platform;

namespace Brambleway.Engine.Tests.Platform;

public sealed class MainThreadDispatcherTests
{
    private readonly MemoryLogSink _logLines = new();
    private readonly MainThreadDispatcher _dispatcher;

    public MainThreadDispatcherTests() => _dispatcher = new MainThreadDispatcher(new Log(_logLines));

    [Fact]
    public void CallbackPostedFromAWorkerRunsOnTheMainThreadDuringRunPending()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var worker = new Thread(() => _dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // Waiting for the worker ensures the post has happened, so the -1 below shows that Post
        // itself runs nothing, not that the worker was late.
        worker.Join();

        Assert.Equal(-1, ranOn); // posting alone runs nothing
        Assert.Equal(1, _dispatcher.RunPending());

        Assert.Equal(mainThread, ranOn);
        Assert.NotEqual(worker.ManagedThreadId, ranOn);
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheOthersStillRunInOrder()
    {
        var order = new List<string>();
        _dispatcher.Post(() => order.Add("first"));
        _dispatcher.Post(() => throw new InvalidOperationException("ad network went away"));
        _dispatcher.Post(() => order.Add("third"));

        // The callback that threw is counted too.
        Assert.Equal(3, _dispatcher.RunPending());

        Assert.Equal(new[] { "first", "third" }, order);
        var line = Assert.Single(_logLines.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("ad network went away", line.Line);
    }

    [Fact]
    public void CallbackPostedDuringRunPendingWaitsForTheNextCall()
    {
        int runs = 0;
        // Posts itself again on each run, so a RunPending that looped until the queue was empty
        // would never return.
        void Repost() { runs++; _dispatcher.Post(Repost); }
        _dispatcher.Post(Repost);

        _dispatcher.RunPending();
        Assert.Equal(1, runs);
        Assert.Equal(1, _dispatcher.PendingCount);
        _dispatcher.RunPending();
        Assert.Equal(2, runs);
    }

    [Fact]
    public void ManyWorkersLoseNothing()
    {
        const int workers = 8, perWorker = 1000;
        int total = 0;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, _ =>
        {
            for (int i = 0; i < perWorker; i++) _dispatcher.Post(() => total++);
        });

        _dispatcher.RunPending();

        // A lost post would leave the total below 8 * 1000 = 8000.
        Assert.Equal(workers * perWorker, total); // no interlocking needed: all on this thread
    }

    [Fact]
    public void EmptyRunPendingAllocatesNothing()
    {
        _dispatcher.Post(() => { });
        _dispatcher.RunPending(); // a drained queue, as in a running game
        _dispatcher.RunPending();

        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) _dispatcher.RunPending();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
