// Vertex inputs and matrices every engine vertex shader shares. Attribute locations are fixed so one vertex
// array serves every shader; missing channels read as zero (colours as white).
layout(location = 0) in vec3 a_Position;
layout(location = 1) in vec3 a_Normal;
layout(location = 2) in vec4 a_Tangent;
layout(location = 3) in vec4 a_Color;
layout(location = 4) in vec4 a_TexCoord0;
layout(location = 5) in vec4 a_TexCoord1;
layout(location = 6) in vec4 a_TexCoord2;
layout(location = 7) in vec4 a_TexCoord3;

uniform mat4 u_MVP;
uniform mat4 u_Model;
uniform mat4 u_View;
uniform mat4 u_Projection;
