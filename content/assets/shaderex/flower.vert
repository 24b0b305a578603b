#version 330
#include "VertexInput.glsl"

// The scripted flower: UV1.x marks the top vertices (1) against the base (0), UV1.y is the flower's stiffness
// and UV1.z the direction it leans to (degrees about its up axis); UV2.x − 1 is the sway force the manager drives.
// The top bends by force × stiffness × tangent.x along that direction and sinks a little as it bends.
uniform vec4 _MainTex_ST;

out vec2 v_TexCoord;
out vec4 v_Color;
out vec3 v_ViewPosition;

void main()
{
    float force = a_TexCoord2.x - 1.0;
    float bend = force * a_TexCoord1.x * a_TexCoord1.y * a_Tangent.x * 4.0;
    float angle = radians(a_TexCoord1.z);
    vec3 position = a_Position + vec3(sin(angle) * bend, -abs(bend) * 0.2, cos(angle) * bend);
    v_TexCoord = a_TexCoord0.xy * _MainTex_ST.xy + _MainTex_ST.zw;
    v_Color = a_Color;
    v_ViewPosition = (u_View * u_Model * vec4(position, 1.0)).xyz;
    gl_Position = u_MVP * vec4(position, 1.0);
}
