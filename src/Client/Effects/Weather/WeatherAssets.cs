namespace Client.Effects.Weather;

/// <summary>
/// What a weather's template is made of: mesh variants named <paramref name="MeshPrefix"/> + index, the template
/// object's name, its shader and the bundle texture it draws.
/// </summary>
public sealed record WeatherAssets(string MeshPrefix, string ObjectName, string Shader, string Texture);
