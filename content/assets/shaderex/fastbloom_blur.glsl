// Fast bloom blur: seven Gaussian taps along BLUR_DIR, _Parameter.x texels apart.
uniform sampler2D _MainTex;
uniform vec4 _Parameter;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    const float weights[4] = float[](0.324, 0.232, 0.0855, 0.0205);
    vec2 offset = (1.0 / vec2(textureSize(_MainTex, 0))) * BLUR_DIR * max(_Parameter.x, 0.0);
    vec3 sum = texture(_MainTex, v_TexCoord).rgb * weights[0];
    for (int i = 1; i < 4; i++)
    {
        sum += texture(_MainTex, v_TexCoord + offset * float(i)).rgb * weights[i];
        sum += texture(_MainTex, v_TexCoord - offset * float(i)).rgb * weights[i];
    }

    fragColor = vec4(sum, 1.0);
}
