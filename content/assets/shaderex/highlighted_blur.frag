#version 330

// One blur step of the coverage: eight taps on a ring of _OffsetScale texels (and the centre), the strongest kept
// and the average added by _Intensity, so the coverage spreads outward and softens with each step.
uniform sampler2D _MainTex;
uniform float _OffsetScale;
uniform float _Intensity;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec2 d = texel * _OffsetScale;
    vec4 sum = texture(_MainTex, v_TexCoord);
    vec4 strongest = sum;
    for (int i = 0; i < 8; i++) {
        float a = float(i) * 0.7853982;
        vec4 tap = texture(_MainTex, v_TexCoord + vec2(cos(a), sin(a)) * d * 1.5);
        sum += tap;
        strongest = max(strongest, tap);
    }
    vec4 average = sum / 9.0;
    fragColor = clamp(mix(average, strongest, _Intensity), 0.0, 1.0);
}
