namespace Vorple.Engine.Tests.Support;

/// <summary>Journal and label for a probe whose Awake runs inside AddComponent, before its fields can be set.</summary>
public sealed record ProbeSeed(Journal Journal, string Label);
