namespace Tapwise.Server.Players;

/// <summary>A player a token signed in: the public id and the name boards show.</summary>
public sealed record Player(string Id, string Name);
