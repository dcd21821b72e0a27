#version 330

// Mesh vertices with colours; positions and normals arrive in raylib's right-handed space.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform float sway;
uniform float time;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
    vec3 p = vertexPosition;
    if (sway > 0.0)
    {
        // Higher parts bend further; the object's place shifts the phase so a kelp bed doesn't move in step.
        float phase = dot(matModel[3].xz, vec2(0.37, 0.23));
        float bend = sway * p.y * p.y * 0.02;
        p.x += sin(time * 1.1 + phase + p.y * 0.35) * bend;
        p.z += cos(time * 0.8 + phase * 1.3) * bend * 0.6;
    }
    fragPosition = vec3(matModel * vec4(p, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(p, 1.0);
}
