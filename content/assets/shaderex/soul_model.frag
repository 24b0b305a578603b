#version 330

// A body drawn as a glowing shade: the texture's brightness in the tint colour, added over the scene; the tint's
// alpha fades it out.
uniform sampler2D _MainTex;
uniform vec4 _Color;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec3 texel = texture(_MainTex, v_TexCoord).rgb;
    float brightness = dot(texel, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(_Color.rgb * (0.35 + 0.65 * brightness), _Color.a);
}
