#version 330

// Four-pass bloom, pass 3: the picture with the glow _Bloom added, weighted by _Combine.
uniform sampler2D _MainTex;
uniform sampler2D _Bloom;
uniform float _Combine;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 base = texture(_MainTex, v_TexCoord);
    fragColor = vec4(base.rgb + (texture(_Bloom, v_TexCoord).rgb * _Combine), base.a);
}
