namespace Client.Network.Debug;

/// <summary>One member found by the inspection: the host value itself, its name and its description.</summary>
public sealed record MemberEntry(object? Value, string Name, LuaValueInfo Info);
