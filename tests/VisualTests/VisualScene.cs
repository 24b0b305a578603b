using Engine.Core;

namespace VisualTests;

/// <summary>A scene the visual test runner can open by name: <paramref name="Build"/> fills a fresh world.</summary>
public sealed record VisualScene(string Name, string Description, Action<EngineWorld> Build);
