namespace VorpleSquare.Platform;

/// <summary>What an ad of the local network says: a tip on how the game scores, a headline, a line or two, and the banner's short form.</summary>
public sealed record AdTip(string Title, string Body, string Short, bool Uniform);
