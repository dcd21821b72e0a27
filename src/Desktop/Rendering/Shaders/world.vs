#version 330

// Mesh vertices with colours; positions and normals arrive in raylib's right-handed space.
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

// Per instance: where the mesh stands (its model matrix, in raylib's space) and its tint.
in mat4 instanceTransform;
in vec4 instanceTint;

// View and projection only: each instance brings its own model matrix.
uniform mat4 mvp;
uniform float sway;
uniform float time;

out vec3 fragPosition;
// A welded mesh of flat faces hands each face's normal and colour on its last corner (FLAT_FACES).
#ifdef FLAT_FACES
flat out vec3 fragNormal;
flat out vec4 fragColor;
#else
out vec3 fragNormal;
out vec4 fragColor;
#endif

void main()
{
    vec3 p = vertexPosition;
    if (sway > 0.0)
    {
        // Higher parts bend further; the object's place shifts the phase so a kelp bed doesn't move in step.
        float phase = dot(instanceTransform[3].xz, vec2(0.37, 0.23));
        float bend = sway * p.y * p.y * 0.02;
        p.x += sin(time * 1.1 + phase + p.y * 0.35) * bend;
        p.z += cos(time * 0.8 + phase * 1.3) * bend * 0.6;
    }
    vec4 world = instanceTransform * vec4(p, 1.0);
    // A rotation and scale turns normals by its inverse transpose: the matrix itself over each axis's squared scale.
    mat3 turn = mat3(instanceTransform);
    vec3 squaredScale = vec3(dot(turn[0], turn[0]), dot(turn[1], turn[1]), dot(turn[2], turn[2]));
    fragPosition = world.xyz;
    fragNormal = normalize(turn * (vertexNormal / squaredScale));
    fragColor = vertexColor * instanceTint;
    gl_Position = mvp * world;
}
