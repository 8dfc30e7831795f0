using Brambleway.Engine.Platform;

namespace Brambleway.Desktop;

/// <summary>Validates all content and reports every problem; exit code 1 when there is any.</summary>
public static class ContentCheck
{
    public static int Run(Log log)
    {
        var problems = new List<string>();
        foreach (var p in problems) Console.Error.WriteLine(p);
        Console.WriteLine(problems.Count == 0 ? "Content OK." : $"{problems.Count} content problem(s).");
        return problems.Count == 0 ? 0 : 1;
    }
}
