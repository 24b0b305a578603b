#version 330

// Additive particles: texture times vertex colour and tint, scaled by the mask's red channel, plus the flow
// texture; the alpha weights the colour (the blend adds it as it is).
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
    float mask = texture(_MaskTex, v_TexCoord).r;
    vec3 flow = texture(_FlowTex, v_TexCoord).rgb;
    fragColor = vec4((c.rgb * mask + flow) * c.a, 1.0);
}
