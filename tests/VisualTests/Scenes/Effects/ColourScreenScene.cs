using Client.Effects.Screen;
using Engine.Core;
using Engine.Mathematics;

namespace VisualTests.Scenes.Effects;

/// <summary>
/// A red quad on black through a full-screen camera carrying the colour adjustment: saturation 0 (grey) until
/// frame <see cref="ValueFrame"/>, then full saturation at value 0.5 (half as bright).
/// </summary>
public static class ColourScreenScene
{
    public const int ValueFrame = 40;

    public static readonly Color Red = new(1f, 0f, 0f, 1f);

    public static void Build(EngineWorld world)
    {
        _ = world;
        EffectSet.LoadShaders();
        EffectSet.Box("Red Quad", Vector3.Zero, new Vector3(3f, 3f, 0.1f), Red);
        var colour = EffectSet.Camera("Main Camera", Vector3.Zero, new Rect(0f, 0f, 1f, 1f), Color.Black, 2f).AddComponent<ColourScreenEffect>();
        colour.saturation = 0f;
        colour.GameObject.AddComponent<FrameSwitch>().At(ValueFrame, () =>
        {
            colour.saturation = 1f;
            colour.value = 0.5f;
        });
    }
}
