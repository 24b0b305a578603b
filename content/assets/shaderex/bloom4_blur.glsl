// Four-pass bloom blur: nine Gaussian taps along BLUR_STEP (in texels).
uniform sampler2D _MainTex;
uniform vec4 _Offsets;
uniform float _StretchWidth;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    const float weights[5] = float[](0.2, 0.17, 0.12, 0.07, 0.045);
    vec2 offset = (1.0 / vec2(textureSize(_MainTex, 0))) * (BLUR_STEP);
    vec3 sum = texture(_MainTex, v_TexCoord).rgb * weights[0];
    for (int i = 1; i < 5; i++)
    {
        sum += texture(_MainTex, v_TexCoord + offset * float(i)).rgb * weights[i];
        sum += texture(_MainTex, v_TexCoord - offset * float(i)).rgb * weights[i];
    }

    fragColor = vec4(sum, 1.0);
}
