#version 330

// Unlit texture times colour, scaled by _Brightness (scene pieces that take a per-renderer brightness).
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _Brightness;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec3 v_ViewPosition;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord) * _Color * v_Color;
    fragColor = vec4(c.rgb * _Brightness, c.a);
}
