using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Colour and alpha tweens of a UI graphic's colour.</summary>
public static class GraphicTweens
{
    public static Tweener<Color> DOColor(this Graphic graphic, Color endValue, float duration) =>
        Tweens.ToColor(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);

    /// <summary>Tweens only the alpha; red, green and blue stay as the graphic has them at each step.</summary>
    public static Tweener<float> DOFade(this Graphic graphic, float endValue, float duration) =>
        Tweens.ToAlpha(() => graphic.Color, c => graphic.Color = c, endValue, duration).SetTarget(graphic);
}
