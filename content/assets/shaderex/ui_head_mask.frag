#version 330

// Head mask: the avatar image, its alpha scaled by the mask texture's alpha at the same coordinate (transparent
// where the mask is), so the rendered model shows only inside the mask's shape.
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;

in vec2 v_TexCoord;
in vec4 v_Color;
in vec2 v_LocalPosition;

out vec4 fragColor;

void main()
{
    vec4 color = texture(_MainTex, v_TexCoord) * v_Color;
    color.a *= texture(_MaskTex, v_TexCoord).a;
    fragColor = color;
}
