namespace Brambleway.Engine.UI;

/// <summary>A menu navigation step.</summary>
public enum MoveDirection { Left, Up, Right, Down }
