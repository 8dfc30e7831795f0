namespace Brambleway.Desktop;

// Stand-in entry point so the host project builds before the window host lands; the host's own
// Program replaces this file.
internal static class Program
{
    private static int Main() => 0;
}
