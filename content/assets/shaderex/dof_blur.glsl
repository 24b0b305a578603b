// A 7-tap Gaussian along one axis, _BlurSize texels between taps.
uniform sampler2D _MainTex;
uniform float _BlurSize;

vec4 dofBlur(vec2 uv, vec2 axis)
{
    vec2 step = axis * _BlurSize / vec2(textureSize(_MainTex, 0));
    vec4 sum = texture(_MainTex, uv) * 0.2270;
    sum += (texture(_MainTex, uv + step) + texture(_MainTex, uv - step)) * 0.1945;
    sum += (texture(_MainTex, uv + 2.0 * step) + texture(_MainTex, uv - 2.0 * step)) * 0.1216;
    sum += (texture(_MainTex, uv + 3.0 * step) + texture(_MainTex, uv - 3.0 * step)) * 0.0540;
    return sum / 0.9672;
}
