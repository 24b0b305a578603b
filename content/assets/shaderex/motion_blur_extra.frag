#version 330

// One extra softening step of the trail: four diagonal taps _ExtraBlurSpread texels out, averaged.
uniform sampler2D _MainTex;
uniform float _ExtraBlurSpread;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 d = _ExtraBlurSpread / vec2(textureSize(_MainTex, 0));
    vec4 sum = texture(_MainTex, v_TexCoord + vec2(d.x, d.y));
    sum += texture(_MainTex, v_TexCoord + vec2(-d.x, d.y));
    sum += texture(_MainTex, v_TexCoord + vec2(d.x, -d.y));
    sum += texture(_MainTex, v_TexCoord + vec2(-d.x, -d.y));
    fragColor = sum * 0.25;
}
