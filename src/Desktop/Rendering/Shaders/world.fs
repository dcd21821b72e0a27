#version 330

in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;

// Per material; the tint comes in the colour.
uniform float unlit;
uniform float fogged;
uniform float skyWindow;

// Per camera: the scene's light and water.
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambient;
uniform vec3 fogColor;
uniform float fogDensity;
uniform float surfaceHeight;
uniform float underwater;
uniform float caustics;
uniform float time;
uniform vec3 viewPosition;

out vec4 finalColor;

// Soft moving bands of light, as the surface focuses the sun on the seabed.
float causticPattern(vec2 p)
{
    p *= 0.45;
    float a = sin(p.x * 1.9 + time * 0.9 + sin(p.y * 1.3 + time * 0.5) * 1.6);
    float b = sin(p.y * 2.1 - time * 0.7 + sin(p.x * 1.1 - time * 0.6) * 1.4);
    float c = 1.0 - abs(a + b) * 0.5;
    return c * c * c * c;
}

void main()
{
    vec4 base = fragColor;
    vec3 color = base.rgb;
    float depth = underwater * max(surfaceHeight - fragPosition.y, 0.0);
    if (unlit < 0.5)
    {
        vec3 n = normalize(fragNormal);
        float sunReach = exp(-depth * 0.035);
        float diffuse = max(dot(n, -sunDirection), 0.0);
        vec3 light = ambient + sunColor * diffuse * sunReach;
        if (caustics > 0.0 && depth > 0.0 && n.y > 0.2)
            light += sunColor * causticPattern(fragPosition.xz) * caustics * n.y * sunReach;
        color *= light;
    }
    if (skyWindow > 0.5)
    {
        // Overhead, the sky shows through the surface: light from the whole sky squeezes into a cone of
        // about 97 degrees under water, so the window's radius grows with the camera's depth.
        float above = max(surfaceHeight - viewPosition.y, 0.5);
        float r = length(fragPosition.xz - viewPosition.xz) / (above * 1.13);
        float glow = r < 0.6 ? 0.6 - 0.25 * r : 1.125 * max(1.0 - r, 0.0);
        color = mix(color, vec3(0.95, 1.0, 1.0), glow * 0.9);
    }
    if (fogged > 0.5)
    {
        // Exponential fog that thickens the deeper the point lies.
        float distance = length(fragPosition - viewPosition);
        float density = fogDensity * (1.0 + depth * 0.04);
        color = mix(color, fogColor, 1.0 - exp(-distance * density));
    }
    finalColor = vec4(color, base.a);
}
