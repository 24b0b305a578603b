namespace Client.Resources.Models;

/// <summary>Told once the shader bundle has been taken in.</summary>
public delegate void ShaderFindComplete();
