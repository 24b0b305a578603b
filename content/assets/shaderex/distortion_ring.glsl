// Shock-wave ring: pixels within a band about _Radius from (_CenterX, _CenterY) are pushed along the ring's
// normal by sin(band distance x _WaveSize), fading out at the band's edges.
vec2 RingOffset(vec2 uv, vec2 center, float radius, float waveSize, float band, float strength)
{
    vec2 dv = uv - center;
    float dis = length(dv);
    float d = dis - radius;
    float falloff = clamp(1.0 - (abs(d) / max(band, 0.0001)), 0.0, 1.0);
    return dis > 0.0001 ? (dv / dis) * sin(d * waveSize) * strength * falloff : vec2(0.0);
}
