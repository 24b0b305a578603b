#version 330

// Screen wave: a ripple about (_CenterX, _CenterY) that animates by itself; its front runs out at
// -_TimeFactor / _DistanceFactor a second and is _WaveWidth wide.
uniform sampler2D _MainTex;
uniform vec4 _Time;
uniform float _CenterX;
uniform float _CenterY;
uniform float _DistanceFactor;
uniform float _TimeFactor;
uniform float _TotalFactor;
uniform float _WaveWidth;

in vec2 v_TexCoord;

out vec4 fragColor;

void main()
{
    vec2 dv = v_TexCoord - vec2(_CenterX, _CenterY);
    float dis = length(dv);
    float phase = (dis * _DistanceFactor) + (_Time.y * _TimeFactor);
    float front = clamp(1.0 - (dis / max(_WaveWidth, 0.0001)), 0.0, 1.0);
    vec2 offset = dis > 0.0001 ? (dv / dis) * sin(phase) * _TotalFactor * 0.01 * front : vec2(0.0);
    fragColor = texture(_MainTex, v_TexCoord + offset);
}
