#version 330

uniform sampler2D _MainTex;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    float grey = dot(c.rgb, vec3(0.299, 0.587, 0.114));
    fragColor = vec4(grey, grey, grey, c.a);
}
