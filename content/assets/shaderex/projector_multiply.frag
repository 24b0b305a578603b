#version 330

// The projected shadow: where the casters covered the shadow texture (its red channel), the surface is multiplied
// towards the shadow colour, faded along the projector's depth by the falloff image; elsewhere it stays as it is.
uniform sampler2D _ShadowTex;
uniform sampler2D _FalloffTex;
uniform vec4 _Color;
uniform float _OffsetX;
uniform float _OffsetY;

in vec4 v_Projected;
in vec4 v_Clip;

out vec4 fragColor;

void main()
{
    vec2 uv = v_Projected.xy / v_Projected.w + vec2(_OffsetX, _OffsetY);
    if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0 || v_Clip.x < 0.0 || v_Clip.x > 1.0) {
        discard;
    }
    float cover = texture(_ShadowTex, uv).r;
    float falloff = texture(_FalloffTex, vec2(v_Clip.x, 0.5)).a;
    fragColor = vec4(mix(vec3(1.0), _Color.rgb, cover * falloff * _Color.a), 1.0);
}
