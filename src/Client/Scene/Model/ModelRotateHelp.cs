using Engine.Core;
using Engine.Mathematics;

namespace Client.Scene.Model;

/// <summary>
/// A turntable: turns its object about its own up axis by <see cref="mRotateSpeed"/> degrees every frame while
/// <see cref="mSwitch"/> is on. The angle is per frame, not per second, and is never wrapped.
/// </summary>
public sealed class ModelRotateHelp : MonoBehaviour
{
    /// <summary>Degrees a frame; negative turns the other way.</summary>
    public float mRotateSpeed = 2f;

    public bool mSwitch = true;

    public void SetRotateSpeed(float speed) => mRotateSpeed = speed;

    public void EnableRotate(bool on) => mSwitch = on;

    protected override void Update()
    {
        if (mSwitch)
        {
            Transform.Rotate(new Vector3(0f, mRotateSpeed, 0f), Space.Self);
        }
    }
}
