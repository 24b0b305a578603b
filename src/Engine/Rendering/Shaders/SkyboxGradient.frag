#version 330

uniform vec4 _SkyColor;
uniform vec4 _HorizonColor;
uniform vec4 _GroundColor;

in vec3 v_Direction;

out vec4 fragColor;

void main()
{
    // Normalised per pixel: the cube's interpolated corner directions are not unit length.
    float up = normalize(v_Direction).y;
    vec4 color = up >= 0.0 ? mix(_HorizonColor, _SkyColor, up) : mix(_HorizonColor, _GroundColor, -up);
    fragColor = vec4(color.rgb, 1.0);
}
