#version 330

// Height and distance fog from the depth buffer, with the projected character shadow and a light edge
// anti-aliasing. The world position of a pixel is the camera position plus the interpolated corner ray
// (rows of _FrustumCornersRay: bottom-left, bottom-right, top-left, top-right; forward length 1) times the
// pixel's linear eye depth.
// _FogTest: 1 shows the fog amount, 2 the linear depth over the far plane, 3 the shadow map.
uniform sampler2D _MainTex;
uniform sampler2D _DepthTex;
uniform vec4 _FogColor;
uniform float _GlobalDensity;
uniform float _StartHeight;
uniform float _HeightFallOff;
uniform float _StartDistance;
uniform float _DistanceFallOff;
uniform mat4 _FrustumCornersRay;
uniform float _FogTest;
uniform vec4 _ShadowColor;
uniform mat4 _ShadowSpaceMatrix;
uniform sampler2D _ShadowSpaceTex;
uniform vec4 _ProjectionParams;
uniform vec3 _WorldSpaceCameraPos;

in vec2 v_TexCoord;

out vec4 fragColor;

vec3 CornerRay(int row)
{
    return vec3(_FrustumCornersRay[0][row], _FrustumCornersRay[1][row], _FrustumCornersRay[2][row]);
}

float LinearEyeDepth(float windowDepth)
{
    float n = _ProjectionParams.y;
    float f = _ProjectionParams.z;
    float z = (windowDepth * 2.0) - 1.0;
    return (2.0 * n * f) / (f + n - (z * (f - n)));
}

vec3 SceneColour(vec2 uv)
{
#ifdef _FXAA_ON
    vec2 texel = 1.0 / vec2(textureSize(_MainTex, 0));
    vec3 c = texture(_MainTex, uv).rgb;
    vec3 n = texture(_MainTex, uv + vec2(0.0, texel.y)).rgb;
    vec3 s = texture(_MainTex, uv - vec2(0.0, texel.y)).rgb;
    vec3 e = texture(_MainTex, uv + vec2(texel.x, 0.0)).rgb;
    vec3 w = texture(_MainTex, uv - vec2(texel.x, 0.0)).rgb;
    vec3 luma = vec3(0.299, 0.587, 0.114);
    float lc = dot(c, luma);
    float lmin = min(lc, min(min(dot(n, luma), dot(s, luma)), min(dot(e, luma), dot(w, luma))));
    float lmax = max(lc, max(max(dot(n, luma), dot(s, luma)), max(dot(e, luma), dot(w, luma))));
    // soften only where the neighbourhood holds an edge
    float edge = clamp(((lmax - lmin) - 0.05) * 4.0, 0.0, 1.0);
    return mix(c, (c * 4.0 + n + s + e + w) / 8.0, edge);
#else
    return texture(_MainTex, uv).rgb;
#endif
}

void main()
{
    vec4 source = texture(_MainTex, v_TexCoord);
    vec3 colour = SceneColour(v_TexCoord);
    float eyeDepth = LinearEyeDepth(texture(_DepthTex, v_TexCoord).r);
    vec3 ray = mix(mix(CornerRay(0), CornerRay(1), v_TexCoord.x), mix(CornerRay(2), CornerRay(3), v_TexCoord.x), v_TexCoord.y);
    vec3 world = _WorldSpaceCameraPos + (ray * eyeDepth);

    float shadowSample = 0.0;
#ifdef _SHADOW_ON
    vec4 clip = _ShadowSpaceMatrix * vec4(world, 1.0);
    vec3 ndc = clip.xyz / clip.w;
    vec2 shadowUv = (ndc.xy * 0.5) + 0.5;
    float receiver = (ndc.z * 0.5) + 0.5;
    if (shadowUv.x > 0.0 && shadowUv.x < 1.0 && shadowUv.y > 0.0 && shadowUv.y < 1.0)
    {
        shadowSample = texture(_ShadowSpaceTex, shadowUv).r;
        // the map holds the caster's depth (0: nothing); a receiver behind it lies in its shadow
        if (shadowSample > 0.0 && shadowSample < receiver - 0.002)
        {
            colour *= _ShadowColor.rgb;
        }
    }
#endif

    float fog = 0.0;
#ifdef _FOG_ON
    float distance = length(world - _WorldSpaceCameraPos);
    float below = _StartHeight - world.y;
#ifdef _LINEAR_ON
    float distanceAmount = clamp((distance - _StartDistance) * _DistanceFallOff, 0.0, 1.0);
#else
    float distanceAmount = 1.0 - exp(-max(distance - _StartDistance, 0.0) * _DistanceFallOff);
#endif
#ifdef _LINEARH_ON
    float heightAmount = clamp(below * _HeightFallOff, 0.0, 1.0);
#else
    float heightAmount = 1.0 - exp(-max(below, 0.0) * _HeightFallOff);
#endif
    fog = 1.0 - exp(-_GlobalDensity * distanceAmount * heightAmount);
    colour = mix(colour, _FogColor.rgb, clamp(fog, 0.0, 1.0));
#endif

    if (_FogTest > 0.5 && _FogTest < 1.5)
    {
        colour = vec3(fog);
    }
    else if (_FogTest > 1.5 && _FogTest < 2.5)
    {
        colour = vec3(eyeDepth / _ProjectionParams.z);
    }
    else if (_FogTest > 2.5 && _FogTest < 3.5)
    {
        colour = vec3(shadowSample);
    }

    fragColor = vec4(colour, source.a);
}
