/*
 * Runs a fade and then a colour tween on one Image, checking the value on the way and at the end.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class GraphicTweenTests : EngineFixture
{
    [Fact]
    public void GraphicFadeChangesOnlyAlphaAndColourTweenReachesItsEnd()
    {
        var image = new GameObject("icon").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);

        image.DOFade(0f, 0.2f).SetEase(Ease.Linear);
        Frame(0.1);
        // After 0.1 of 0.2 s a linear fade has alpha 0.5.
        Assert.True(image.Color == new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color.ToString());
        // This runs past the end, and alpha must stop at 0.
        Frame(0.15);
        Assert.Equal(0f, image.Color.A);

        image.DOColor(Color.White, 0.2f);
        Frame(0.25);
        Assert.True(image.Color == Color.White);
        Assert.False(Tweens.IsTweening(image));
    }
}
