/*
 * Picks a benchmark by the first argument and hands it the remaining ones. The number the mode
 * returns becomes the process exit code: 0 for success, 1 when churn or soak misses its checks, 2
 * for a usage problem. A UsageException thrown anywhere inside a mode ends here as a message plus
 * the help text.
 */
using Brambleway.Bench;

// Headless benchmarks. The last line of every mode is one JSON object with its figures.
string mode = args.Length > 0 ? args[0] : "help";
// Only UsageException is caught, so any other failure still ends the process with its stack trace.
try
{
    // Slicing from 1 cannot fail on an empty command line, because mode is then "help" and falls
    // to the last arm. "load" alone passes an empty array, which leaves that mode on its defaults.
    return mode switch
    {
        "startup" => StartupBench.Run(args[1..]),
        "frame" => FrameBench.Run(args[1..]),
        "load" => LoadBench.Run(args[1..]),
        "soak" => SoakBench.Run(args[1..]),
        "churn" => ChurnBench.Run(args[1..]),
        _ => Usage(mode == "help" ? null : $"unknown mode '{mode}'"),
    };
}
catch (UsageException e)
{
    return Usage($"{mode}: {e.Message}");
}

// A null problem prints the help alone; the result is 2 either way. Everything goes to standard
// error, so a reader of standard output never mistakes help for figures.
static int Usage(string? problem)
{
    if (problem is not null) Console.Error.WriteLine($"Brambleway.Bench: {problem}");
    Console.Error.WriteLine("""
        Usage: Brambleway.Bench MODE [options]
          startup [--runs N]          time to first frame and peak memory: the game against a bare MonoGame window
                                      (needs a display: run under xvfb-run; build both in Release first)
          frame [--frames N] [--level N | --map FILE|generated|generated:WxHxN] [--replay FILE] [--seed S] [--warmup N] [--trial on]
                                      per-frame cost, allocations and the frame-to-bare-physics ratio of a level
                                      played by the random-input bot (or the replay, up to its end) after N
                                      warm-up frames (600), by default in
                                      what the game boots into. Diagnosis: --sample-allocations on (types that
                                      allocate), --continuous on (every body swept), --dump FILE (frame costs and bytes);
                                      --trial on plays --level N as a time trial against the best run an earlier run kept
          load [--runs N]             scene load time of every level in levels.json and the generated map (median)
          soak [--minutes M] [--seed S]
                                      the bot plays the boot scene, every level and the generated map, M simulated minutes each (30)
          churn [--loads N]           N consecutive level loads (200); managed memory end vs after the first 10
        """);
    return 2;
}
