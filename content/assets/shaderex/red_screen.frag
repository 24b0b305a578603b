#version 330

// Red screen: the red channel raised by the overlay image's red (weighted by its alpha) times _Speed.
uniform sampler2D _MainTex;
uniform sampler2D _RedScreen;
uniform float _Speed;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    vec4 overlay = texture(_RedScreen, v_TexCoord);
    fragColor = vec4(clamp(c.r + (overlay.r * overlay.a * _Speed), 0.0, 1.0), c.g, c.b, c.a);
}
