// How far a pixel lies out of focus: its depth (the depth image linearised to 0 at the near plane, 1 at the far
// plane, the measure of _FocusDistance) against the focus, relative to the focus distance, scaled by
// _FocusRange / 5 (0 keeps everything sharp, 10 blurs twice as fast as the default).
uniform sampler2D _DepthTex;
uniform float _FocusDistance;
uniform float _FocusRange;
uniform vec4 _ProjectionParams;

float linearDepth01(float d)
{
    float n = _ProjectionParams.y;
    float f = _ProjectionParams.z;
    float z = d * 2.0 - 1.0;
    float eye = (2.0 * n * f) / (f + n - z * (f - n));
    return (eye - n) / (f - n);
}

float blurAmount(vec2 uv)
{
    float depth = linearDepth01(texture(_DepthTex, uv).r);
    float off = abs(depth - _FocusDistance) / max(_FocusDistance, 0.001);
    return clamp(off * _FocusRange * 0.2, 0.0, 1.0);
}
