#version 330

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
in vec4 instanceTint;

uniform mat4 mvp;
uniform float sway;
uniform float time;

out vec3 position;
out vec3 normal;
out vec4 colour;

void main()
{
    vec3 p = vertexPosition;
    if (sway > 0.0)
    {
        float phase = dot(instanceTransform[3].xz, vec2(0.37, 0.23));
        float bend = sway * p.y * p.y * 0.02;
        p.x += sin(time * 1.1 + phase + p.y * 0.35) * bend;
        p.z += cos(time * 0.8 + phase * 1.3) * bend * 0.6;
    }
    vec4 world = instanceTransform * vec4(p, 1.0);
    position = world.xyz;
    // Scaled but never sheared: the turned normal only needs its length back, in the fragment shader.
    normal = mat3(instanceTransform) * vertexNormal;
    colour = vertexColor * instanceTint;
    gl_Position = mvp * world;
}
