#version 330

// Rapid blur, one direction (along the rows): seven binomial taps (1 + _DownSampleValue) texels apart.
uniform sampler2D _MainTex;
uniform float _DownSampleValue;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    const float weights[7] = float[](1.0, 6.0, 15.0, 20.0, 15.0, 6.0, 1.0);
    vec2 step = vec2(1.0, 0.0) * (1.0 + _DownSampleValue) / vec2(textureSize(_MainTex, 0));
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 7; i++)
    {
        sum += texture(_MainTex, v_TexCoord + (step * float(i - 3))) * weights[i];
    }

    fragColor = sum * (1.0 / 64.0);
}
