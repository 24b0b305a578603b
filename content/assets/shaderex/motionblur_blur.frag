#version 330

// Radial blur: ten samples along the line from the pixel towards the screen centre, spread by _SampleDist.
uniform sampler2D _MainTex;
uniform float _SampleDist;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    const float offsets[10] = float[](-0.08, -0.05, -0.03, -0.02, -0.01, 0.01, 0.02, 0.03, 0.05, 0.08);
    vec2 toCentre = vec2(0.5) - v_TexCoord;
    float len = length(toCentre);
    vec2 dir = len > 0.0 ? toCentre / len : vec2(0.0);
    vec4 centre = texture(_MainTex, v_TexCoord);
    vec4 sum = centre;
    for (int i = 0; i < 10; i++) {
        sum += texture(_MainTex, v_TexCoord + dir * offsets[i] * _SampleDist);
    }

    fragColor = sum / 11.0;
}
