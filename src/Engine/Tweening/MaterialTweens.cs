/*
 * Builds tweens that read and write one colour property of a material through closures, with the
 * material as target.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Colour and alpha tweens of a material's colour property ("_Color" unless named).</summary>
public static class MaterialTweens
{
    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration, string property = "_Color") =>
        Tweens.ToColor(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);

    /// <summary>
    /// Only the goal is a float; getter and setter still pass the whole colour.
    /// </summary>
    public static Tweener<float> DOFade(this Material material, float endValue, float duration, string property = "_Color") =>
        Tweens.ToAlpha(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);
}
