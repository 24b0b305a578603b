/*
 * Counts updates and triggers each dissolve once, at frames 10 and 20, on the objects handed over
 * through Set, which must be called before then.
 */
using Client.Effects.Model;
using Engine.Core;
using Engine.Mathematics;
using static VisualTests.Scenes.Effects.DissolveScene;

namespace VisualTests.Scenes.Effects;

/// <summary>Makes the dissolving-in character and starts the dissolving-out one of <see cref="DissolveScene"/> at their frames.</summary>
public sealed class DissolveDriver : MonoBehaviour
{
    private GameObject? _template;
    private GameObject? _standing;
    private int _frame;

    public void Set(GameObject template, GameObject standing)
    {
        _template = template;
        _standing = standing;
    }

    protected override void Update()
    {
        _frame++;
        if (_frame == BirthFrame)
        {
            // The copy dissolves in by itself because the template still carries the birth
            // component.
            Instantiate(_template!, BirthAt, Quaternion.Euler(0f, 180f, 0f));
        }
        else if (_frame == DeceaseFrame)
        {
            _standing!.AddComponent<DissolveTime_Decease>();
        }
    }
}
