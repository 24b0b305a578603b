#version 330

// Twirl: inside the ellipse of _CenterRadius.zw about _CenterRadius.xy the picture is read rotated by
// _RotationMatrix, blended back to the plain picture towards the rim (full turn at the centre, none at the rim).
uniform sampler2D _MainTex;
uniform mat4 _RotationMatrix;
uniform vec4 _CenterRadius;
uniform float _Angle;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 offset = v_TexCoord - _CenterRadius.xy;
    vec2 radius = max(_CenterRadius.zw, vec2(1e-5));
    float along = length(offset / radius);
    vec2 turned = (_RotationMatrix * vec4(offset, 0.0, 0.0)).xy;
    float weight = clamp(1.0 - along, 0.0, 1.0);
    vec2 uv = _CenterRadius.xy + mix(offset, turned, weight);
    fragColor = texture(_MainTex, uv);
}
