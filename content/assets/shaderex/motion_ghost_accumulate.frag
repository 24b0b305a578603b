#version 330

// The new trail: the kept trail, shifted by the camera's screen movement and faded by the factor, with the new
// snapshot (the User layer on transparent black) laid over it in the ghost colour.
uniform sampler2D _MainTex;
uniform sampler2D _PreviousTex;
uniform float _FallOffFactor;
uniform vec4 _GhostColor;
uniform float _CameraXOffset;
uniform float _CameraYOffset;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 kept = v_TexCoord + vec2(_CameraXOffset, _CameraYOffset);
    vec4 previous = vec4(0.0);
    if (kept.x >= 0.0 && kept.y >= 0.0 && kept.x <= 1.0 && kept.y <= 1.0) {
        vec4 t = texture(_PreviousTex, kept);
        previous = vec4(t.rgb, t.a * _FallOffFactor);
    }
    vec4 snapshot = texture(_MainTex, v_TexCoord);
    vec4 ghost = vec4(snapshot.rgb * _GhostColor.rgb, snapshot.a * _GhostColor.a);
    fragColor = vec4(mix(previous.rgb, ghost.rgb, ghost.a), max(previous.a, ghost.a));
}
