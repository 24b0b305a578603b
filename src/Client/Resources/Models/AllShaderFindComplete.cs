using Engine.Core;

namespace Client.Resources.Models;

/// <summary>Receives every asset of a loaded shader bundle.</summary>
public delegate void AllShaderFindComplete(EngineObject[]? assets);
