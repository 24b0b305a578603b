#version 330

uniform sampler2D _MainTex;
uniform vec4 _Tint;

in vec3 v_Direction;

out vec4 fragColor;

const float PI = 3.14159265358979;

void main()
{
    vec3 d = normalize(v_Direction);
    // Longitude around the up axis (+Z forward at the image centre, +X to its right), latitude from the bottom row up.
    vec2 uv = vec2(atan(d.x, d.z) / (2.0 * PI) + 0.5, asin(clamp(d.y, -1.0, 1.0)) / PI + 0.5);
    // Level 0: the longitude jumps at the seam, and derivatives there would pick the smallest mip.
    vec4 color = textureLod(_MainTex, uv, 0.0) * _Tint;
    fragColor = vec4(color.rgb, 1.0);
}
