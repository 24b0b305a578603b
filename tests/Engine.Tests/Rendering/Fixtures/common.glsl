layout(location = 0) in vec3 a_Position;
uniform vec4 _Shared; // declared once even when included twice
