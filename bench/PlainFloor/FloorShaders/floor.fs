#version 330

in vec3 position;
in vec3 normal;
in vec4 colour;

// x unlit, y fogged, z the surface's window of sky, w fading edge-on.
uniform vec4 look;
uniform vec3 eye;
uniform vec3 sunDirection;
uniform vec3 sunColour;
uniform vec3 ambient;
uniform vec3 fogColour;
uniform float fogDensity;
uniform float surface;
uniform float underwater;
uniform float caustics;
uniform float time;

out vec4 finalColor;

float bands(vec2 p)
{
    p *= 0.45;
    float a = sin(p.x * 1.9 + time * 0.9 + sin(p.y * 1.3 + time * 0.5) * 1.6);
    float b = sin(p.y * 2.1 - time * 0.7 + sin(p.x * 1.1 - time * 0.6) * 1.4);
    float c = 1.0 - abs(a + b) * 0.5;
    return c * c * c * c;
}

void main()
{
    vec3 rgb = colour.rgb;
    float alpha = colour.a;
    float depth = underwater * max(surface - position.y, 0.0);
    vec3 n = normalize(normal);
    if (look.x < 0.5)
    {
        float reach = exp(-depth * 0.035);
        vec3 light = ambient + sunColour * max(dot(n, -sunDirection), 0.0) * reach;
        if (caustics > 0.0 && depth > 0.0 && n.y > 0.2) light += sunColour * bands(position.xz) * caustics * n.y * reach;
        rgb *= light;
    }
    if (look.z > 0.5 && underwater > 0.5)
    {
        float net = bands(position.xz * 1.4);
        vec3 ray = normalize(position - eye);
        float up = ray.y + (net - 0.3) * 0.03;
        float window = smoothstep(0.63, 0.7, up);
        float rim = window * (1.0 - smoothstep(0.7, 0.8, up));
        float s = max(dot(ray, -sunDirection), 0.0);
        float s16 = s * s; s16 *= s16; s16 *= s16; s16 *= s16;
        float s128 = s16 * s16; s128 *= s128; s128 *= s128;
        float sun = smoothstep(0.9986, 0.9994, s) * 3.0 + s128 * 0.8 + s16 * 0.2;
        rgb = mix(rgb * 0.7, vec3(0.86, 0.98, 1.0), window * 0.6 + rim * 0.25) + vec3(0.14, 0.18, 0.18) * net * (0.35 + window) + sunColour * sun * window;
    }
    if (look.y > 0.5)
        rgb = mix(rgb, fogColour, 1.0 - exp(-length(position - eye) * fogDensity * (1.0 + depth * 0.04)));
    if (look.w > 0.5)
        alpha *= smoothstep(0.12, 0.55, abs(dot(n, normalize(eye - position))));
    finalColor = vec4(rgb, alpha);
}
