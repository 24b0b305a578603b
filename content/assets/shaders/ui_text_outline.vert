#version 330
#include "VertexInput.glsl"

uniform vec4 _Color;

out vec2 v_TexCoord;
out vec4 v_Color;
out vec2 v_GlyphMin;
out vec2 v_GlyphMax;
out vec2 v_LocalPosition;

void main()
{
    v_TexCoord = a_TexCoord0.xy;
    v_Color = a_Color * _Color;
    v_GlyphMin = a_TexCoord1.xy;
    v_GlyphMax = a_TexCoord2.xy;
    v_LocalPosition = a_Position.xy;
    gl_Position = u_MVP * vec4(a_Position, 1.0);
}
