#version 330

// User-layer trail over the picture. The trail was drawn where the camera stood before, so it is read shifted by
// the camera's movement (the offsets come scaled by the component's interval of 55). Its colour is
// premultiplied by its coverage; the coverage times _Intensity / 4 is its weight over the picture.
uniform sampler2D _MainTex;
uniform sampler2D _AccumulationTex;
uniform float _Intensity;
uniform float _CameraXOffset;
uniform float _CameraYOffset;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec4 picture = texture(_MainTex, v_TexCoord);
    vec2 uv = v_TexCoord + vec2(_CameraXOffset, _CameraYOffset) / 55.0;
    vec4 trail = texture(_AccumulationTex, uv);
    float weight = clamp(trail.a * _Intensity * 0.25, 0.0, 1.0);
    vec3 colour = trail.rgb / max(trail.a, 0.0001);
    fragColor = vec4(mix(picture.rgb, clamp(colour, 0.0, 1.0), weight), picture.a);
}
