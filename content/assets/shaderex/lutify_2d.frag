#version 330

// Colour look-up through a 2D strip of s tiles of s x s texels side by side (width s * s, height s): blue picks
// the tile, red the column in it, green the row. _Params = (1 / width, 1 / height, s - 1, blend).
uniform sampler2D _MainTex;
uniform sampler2D _LookupTex2D;
uniform vec4 _Params;

in vec2 v_TexCoord;

out vec4 fragColor;

vec3 Lookup(vec3 c)
{
    float last = _Params.z;
    float side = last + 1.0;
    float blue = c.b * last;
    float tile0 = floor(blue);
    float tile1 = min(tile0 + 1.0, last);
    float u = (c.r * last + 0.5) * _Params.x;
    float v = (c.g * last + 0.5) * _Params.y;
    vec3 a = texture(_LookupTex2D, vec2(u + (tile0 * side * _Params.x), v)).rgb;
    vec3 b = texture(_LookupTex2D, vec2(u + (tile1 * side * _Params.x), v)).rgb;
    return mix(a, b, blue - tile0);
}

void main()
{
    vec4 source = texture(_MainTex, v_TexCoord);
    vec3 c = clamp(source.rgb, 0.0, 1.0);
    fragColor = vec4(mix(c, Lookup(c), _Params.w), source.a);
}
