// Bloom prefilter: what is brighter than the threshold, with the soft knee of _Filter
// (threshold, threshold - knee, 2 * knee, 0.25 / knee), capped at _Clamp. A material without its own
// filter (_Filter.w == 0) takes the global _BloomEffectFilter / _BloomEffectClamp.
uniform sampler2D _MainTex;
uniform vec4 _Filter;
uniform float _Clamp;
uniform vec4 _BloomEffectFilter;
uniform float _BloomEffectClamp;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
#ifdef BLOOM_FAST
    vec3 c = texture(_MainTex, v_TexCoord).rgb;
#else
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec3 c = texture(_MainTex, v_TexCoord + texel * vec2(-0.5, -0.5)).rgb;
    c += texture(_MainTex, v_TexCoord + texel * vec2(0.5, -0.5)).rgb;
    c += texture(_MainTex, v_TexCoord + texel * vec2(-0.5, 0.5)).rgb;
    c += texture(_MainTex, v_TexCoord + texel * vec2(0.5, 0.5)).rgb;
    c *= 0.25;
#endif
    bool own = _Filter.w != 0.0;
    vec4 curve = own ? _Filter : _BloomEffectFilter;
    float cap = own ? _Clamp : _BloomEffectClamp;
    c = min(c, vec3(cap));
    float brightness = max(c.r, max(c.g, c.b));
    float soft = clamp(brightness - curve.y, 0.0, curve.z);
    soft = soft * soft * curve.w;
    float contribution = max(soft, brightness - curve.x) / max(brightness, 0.00001);
    fragColor = vec4(c * contribution, 1.0);
}
