namespace Brambleway.Game.Maps;

/// <summary>
/// The one error every level and level-list loader throws. The message names the file, the
/// object id when an object is at fault, the line and position for broken JSON, and the problem.
/// </summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(LevelProblem problem, Exception? inner = null)
        : base(problem.ToString(), inner) => Problem = problem;

    public LevelLoadException(string file, string reason, int? objectId = null)
        : this(new LevelProblem(file, reason, objectId)) { }

    public LevelProblem Problem { get; }
    public string File => Problem.File;
    public int? ObjectId => Problem.ObjectId;
}
