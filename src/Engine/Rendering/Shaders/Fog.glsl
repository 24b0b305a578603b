// Scene fog: _FogParams = (start, end, mode (0 off, 1 linear, 2 exp, 3 exp2), density).
uniform vec4 _FogColor;
uniform vec4 _FogParams;

vec3 applyFog(vec3 color, float distance)
{
    float f = 1.0;
    if (_FogParams.z > 0.5 && _FogParams.z < 1.5) {
        f = clamp((_FogParams.y - distance) / max(_FogParams.y - _FogParams.x, 1e-5), 0.0, 1.0);
    } else if (_FogParams.z > 1.5 && _FogParams.z < 2.5) {
        f = clamp(exp(-_FogParams.w * distance), 0.0, 1.0);
    } else if (_FogParams.z > 2.5) {
        float d = _FogParams.w * distance;
        f = clamp(exp(-d * d), 0.0, 1.0);
    }
    return mix(_FogColor.rgb, color, f);
}
