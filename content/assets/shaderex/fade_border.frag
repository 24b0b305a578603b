#version 330

// Border fade: the picture's coverage falls smoothly to 0 over a band of _borderWidth pixels along every edge,
// and the pass blends it over what the target holds, so the border fades into whatever lies beneath (the
// preview's background; black on a cleared screen).
uniform sampler2D _MainTex;
uniform float _borderWidth;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 c = texture(_MainTex, v_TexCoord);
    vec2 size = vec2(textureSize(_MainTex, 0));
    vec2 pixel = v_TexCoord * size;
    float edge = min(min(pixel.x, size.x - pixel.x), min(pixel.y, size.y - pixel.y));
    float keep = _borderWidth > 0.0 ? smoothstep(0.0, 1.0, clamp(edge / _borderWidth, 0.0, 1.0)) : 1.0;
    fragColor = vec4(c.rgb, keep);
}
