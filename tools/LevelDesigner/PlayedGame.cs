namespace LevelDesigner;

/// <summary>How one attempt by the automatic player ended.</summary>
public readonly record struct PlayedGame(bool Won, int Moves, int Score);
