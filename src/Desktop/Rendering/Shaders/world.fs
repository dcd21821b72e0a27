#version 330

in vec3 fragPosition;
#ifdef FLAT_FACES
flat in vec3 fragNormal;
flat in vec4 fragColor;
#else
in vec3 fragNormal;
in vec4 fragColor;
#endif

// Per material; the tint comes in the colour.
uniform float unlit;
uniform float fogged;
uniform float skyWindow;
uniform float fadeEdgeOn;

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
uniform float diveLight;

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

// The underside of the surface: light from the whole sky squeezes into a cone of about 97 degrees under water,
// a bright window overhead with the sun in it; outside it the surface mirrors the dim water. A net of light
// moves across the whole sheet as the waves focus the sun, and the same ripples make the window's rim waver.
vec3 skyWindowColor(vec3 color)
{
    float net = causticPattern(fragPosition.xz * 1.4);
    vec3 ray = normalize(fragPosition - viewPosition);
    // The cone's rim lies 48.6 degrees from straight up, where the whole horizon crowds into a bright ring.
    float up = ray.y + (net - 0.3) * 0.03;
    float window = smoothstep(0.63, 0.7, up);
    float rim = window * (1.0 - smoothstep(0.7, 0.8, up));
    // Powers of how straight the ray points at the sun, by squaring: cheaper than pow on every pixel overhead.
    float s = max(dot(ray, -sunDirection), 0.0);
    float s16 = s * s; s16 *= s16; s16 *= s16; s16 *= s16;
    float s128 = s16 * s16; s128 *= s128; s128 *= s128;
    float sun = smoothstep(0.9986, 0.9994, s) * 3.0 + s128 * 0.8 + s16 * 0.2;
    vec3 sky = vec3(0.86, 0.98, 1.0);
    color = mix(color * 0.7, sky, window * 0.6 + rim * 0.25);
    color += vec3(0.14, 0.18, 0.18) * net * (0.35 + window);
    return color + sunColor * sun * window;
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
        if (diveLight > 0.0)
        {
            // The diver's lamp: brightest on what faces the eye, fading over some metres.
            vec3 toEye = viewPosition - fragPosition;
            float reach = length(toEye);
            float facing = max(dot(n, toEye / max(reach, 0.001)), 0.0);
            light += vec3(0.92, 0.96, 1.0) * diveLight * (0.3 + 0.7 * facing) * exp(-reach * 0.06);
        }
        color *= light;
    }
    if (skyWindow > 0.5 && underwater > 0.5)
        color = skyWindowColor(color);
    if (fogged > 0.5)
    {
        // Exponential fog that thickens the deeper the point lies.
        float distance = length(fragPosition - viewPosition);
        float density = fogDensity * (1.0 + depth * 0.04);
        color = mix(color, fogColor, 1.0 - exp(-distance * density));
    }
    if (fadeEdgeOn > 0.5)
    {
        // A sheet of light turned edge-on would show as a hard slab: it fades as the view slides along it.
        float facing = abs(dot(normalize(fragNormal), normalize(viewPosition - fragPosition)));
        base.a *= smoothstep(0.12, 0.55, facing);
    }
    finalColor = vec4(color, base.a);
}
