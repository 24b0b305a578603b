using Engine.Core;
using Engine.UI;

namespace Client.UI.Resources;

/// <summary>Shows <see cref="sprites"/> on the library image of its object one after another, <see cref="interval"/> seconds each.</summary>
public sealed class UISequenceFrame : MonoBehaviour
{
    public Sprite?[]? sprites;

    /// <summary>Seconds of game time per frame.</summary>
    public float interval = 0.5f;

    /// <summary>The library image of the same object, found on creation; a plain engine image is not taken.</summary>
    [NonSerialized]
    public Client.UI.Widgets.Image? image;

    private float _elapsed;
    private int _frameIndex;

    protected override void Awake() => image = GetComponent<Client.UI.Widgets.Image>();

    protected override void Update()
    {
        if (sprites is null || sprites.Length == 0)
        {
            return;
        }
        _elapsed += Time.DeltaTime;
        if (_elapsed < interval)
        {
            return;
        }
        _elapsed = 0f;
        _frameIndex = (_frameIndex + 1) % sprites.Length;
        if (image is not null && image)
        {
            // A missing entry shows no sprite; the sequence goes on.
            image.Sprite = sprites[_frameIndex];
        }
    }
}
