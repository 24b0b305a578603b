#version 330

// Fast bloom downsample: four taps around the pixel, less the threshold (_Parameter.z).
uniform sampler2D _MainTex;
uniform vec4 _Parameter;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec3 c = texture(_MainTex, v_TexCoord + texel * vec2(-1.0, -1.0)).rgb;
    c += texture(_MainTex, v_TexCoord + texel * vec2(1.0, -1.0)).rgb;
    c += texture(_MainTex, v_TexCoord + texel * vec2(-1.0, 1.0)).rgb;
    c += texture(_MainTex, v_TexCoord + texel * vec2(1.0, 1.0)).rgb;
    fragColor = vec4(max(c * 0.25 - vec3(_Parameter.z), vec3(0.0)), 1.0);
}
