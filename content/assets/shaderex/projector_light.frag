#version 330

// A light cast down onto the ground: the light image (its alpha the shape) in the light's colour, scaled by the
// intensity and faded along the projector's depth by the falloff image, added to what is drawn.
uniform sampler2D _ShadowTex;
uniform sampler2D _FalloffTex;
uniform vec4 _Color;
uniform float _intensity;

in vec4 v_Projected;
in vec4 v_Clip;

out vec4 fragColor;

void main()
{
    vec2 uv = v_Projected.xy / v_Projected.w;
    if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0 || v_Clip.x < 0.0 || v_Clip.x > 1.0) {
        discard;
    }
    vec4 light = texture(_ShadowTex, uv);
    float falloff = texture(_FalloffTex, vec2(v_Clip.x, 0.5)).a;
    fragColor = vec4(_Color.rgb * light.a * falloff * _intensity, 1.0);
}
