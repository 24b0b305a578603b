#version 330

// Rapid blur, shrink: four diagonal taps _DownSampleValue source texels out, averaged.
uniform sampler2D _MainTex;
uniform float _DownSampleValue;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 texel = _DownSampleValue / vec2(textureSize(_MainTex, 0));
    fragColor = 0.25 * (texture(_MainTex, v_TexCoord + vec2(texel.x, texel.y))
        + texture(_MainTex, v_TexCoord + vec2(-texel.x, texel.y))
        + texture(_MainTex, v_TexCoord + vec2(texel.x, -texel.y))
        + texture(_MainTex, v_TexCoord + vec2(-texel.x, -texel.y)));
}
