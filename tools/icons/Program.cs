/*
 * Writes the icon set to the folder given as the only argument, and tells the caller the outcome
 * by exit code.
 */
using Brambleway.Desktop.Art;
using Brambleway.Game;

// A leading dash is taken as an option, not a folder.
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: dotnet run --project tools/icons -- OUTPUT_FOLDER");
    return 64;
}
try
{
    IconSet.WriteAll(GameApp.FindContentRoot(), args[0]);
    Console.WriteLine($"Icons written to {Path.GetFullPath(args[0])}.");
    return 0;
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"The icons could not be made: {e.Message}");
    return 1;
}
