#version 330

// Alpha-blended particles: texture times vertex colour and tint; the mask's red channel scales the alpha and
// the flow texture adds to the colour.
uniform sampler2D _MainTex;
uniform sampler2D _MaskTex;
uniform sampler2D _FlowTex;
uniform vec4 _TintColor;

in vec2 v_TexCoord;
in vec4 v_Color;

out vec4 fragColor;

void main()
{
    vec4 c = 2.0 * v_Color * _TintColor * texture(_MainTex, v_TexCoord);
    c.a *= texture(_MaskTex, v_TexCoord).r;
    c.rgb += texture(_FlowTex, v_TexCoord).rgb;
    fragColor = c;
}
