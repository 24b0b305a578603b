namespace Packer;

/// <summary>Content that cannot be packed; the message says what and where.</summary>
public sealed class PackException(string message) : Exception(message);
