#version 330

uniform sampler2D _MainTex;
uniform vec4 _TintColor;

in vec2 v_TexCoord;
in vec4 v_Color;

out vec4 fragColor;

void main()
{
    // Additive: no fog, it would brighten distant particles towards the fog colour.
    fragColor = 2.0 * v_Color * _TintColor * texture(_MainTex, v_TexCoord);
}
