#version 330

// Screen blur: a 5 x 5 binomial kernel, taps 3 texels apart.
uniform sampler2D _MainTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    const float weights[5] = float[](1.0, 4.0, 6.0, 4.0, 1.0);
    vec2 texel = 3.0 / vec2(textureSize(_MainTex, 0));
    vec4 sum = vec4(0.0);
    for (int y = 0; y < 5; y++)
    {
        for (int x = 0; x < 5; x++)
        {
            sum += texture(_MainTex, v_TexCoord + texel * vec2(float(x - 2), float(y - 2))) * (weights[x] * weights[y]);
        }
    }

    fragColor = sum * (1.0 / 256.0);
}
