using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;

namespace Client.Scene.Components;

/// <summary>
/// Walks its object over the terrain with the keyboard: the vertical axis moves it forward and back, the
/// horizontal axis turns it, a line probe keeps it on the "Terrain" layer below, and its animator (when there is
/// one) runs while W or S is held and stands otherwise. Holding left Shift doubles the speed from the next frame.
/// </summary>
public sealed class Move : MonoBehaviour
{
    public const float WalkSpeed = 5f;
    public const float RunSpeed = 10f;
    public const float TurnFactor = 10f;
    public const float ProbeTop = 500f;
    public const float ProbeBottom = -500f;

    public float MoveSpeed = WalkSpeed;

    private int _terrainLayer;
    private Animator? _animator;
    private int _loopParameter;

    protected override void Start()
    {
        _terrainLayer = LayerMask.NameToLayer("Terrain");
        _animator = GetComponent<Animator>();
        _loopParameter = Animator.StringToHash("loopPlay");
    }

    protected override void Update()
    {
        var vertical = Input.GetAxis("Vertical");
        var horizontal = Input.GetAxis("Horizontal");
        Transform.Translate(new Vector3(0f, 0f, vertical) * Time.DeltaTime * MoveSpeed, Space.Self);
        Transform.Rotate(new Vector3(0f, horizontal, 0f) * Time.DeltaTime * MoveSpeed * TurnFactor, Space.Self);

        // the speed chosen here is the next frame's
        MoveSpeed = Input.GetKey(KeyCode.LeftShift) ? RunSpeed : WalkSpeed;

        var position = Transform.Position;
        if (Physics.Linecast(new Vector3(position.X, ProbeTop, position.Z), new Vector3(position.X, ProbeBottom, position.Z), out var hit, 1 << (_terrainLayer & 31)))
        {
            Transform.Position = new Vector3(position.X, hit.Point.Y, position.Z);
        }

        if (_animator is not null && IsAlive(_animator))
        {
            _animator.SetBool(_loopParameter, true);
            _animator.Play(Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.S) ? "run" : "stand");
        }
    }
}
