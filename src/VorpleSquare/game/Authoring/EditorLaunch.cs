namespace VorpleSquare.Authoring;

/// <summary>What the command line asks of the editor: the level to open (1-based; null starts a new one) and the checkout to work in.</summary>
internal sealed record EditorLaunch(int? Level, DesignRepository Repository);
