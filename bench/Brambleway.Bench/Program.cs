using Brambleway.Bench;

// Headless benchmarks. The last line of every mode is one JSON object with its figures.
string mode = args.Length > 0 ? args[0] : "help";
return mode switch
{
    "startup" => StartupBench.Run(args[1..]),
    "frame" => FrameBench.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        Usage: Brambleway.Bench MODE [options]
          startup [--runs N]      time to first frame and peak memory: the game against a bare MonoGame window
                                  (needs a display: run under xvfb-run; build both in Release first)
          frame [--frames N]      per-frame cost and allocations of a headless world
        """);
    return 2;
}
