using Engine.Core;

namespace Engine.Assets;

/// <summary>Turns one bundle asset into an engine object; returns null after <see cref="AssetDecodeContext.Fail"/>.</summary>
public delegate EngineObject? AssetDecoder(AssetDecodeContext context);
