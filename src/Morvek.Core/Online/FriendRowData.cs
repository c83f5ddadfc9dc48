namespace Morvek.Core.Online;

/// <summary>One friend, as the friends screen lists them.</summary>
public readonly record struct FriendRowData(string Name, bool Online);
