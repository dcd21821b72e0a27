#version 330

// Edge smoothing of the finished world picture: where the brightness of the corners says an edge runs,
// blend a few samples along it. Drawn with raylib's default vertex shader.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec2 texelSize;

out vec4 finalColor;

float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec2 uv = fragTexCoord;
    vec4 centre = texture(texture0, uv);
    float nw = luma(texture(texture0, uv + vec2(-1.0, -1.0) * texelSize).rgb);
    float ne = luma(texture(texture0, uv + vec2(1.0, -1.0) * texelSize).rgb);
    float sw = luma(texture(texture0, uv + vec2(-1.0, 1.0) * texelSize).rgb);
    float se = luma(texture(texture0, uv + vec2(1.0, 1.0) * texelSize).rgb);
    float m = luma(centre.rgb);
    float lowest = min(m, min(min(nw, ne), min(sw, se)));
    float highest = max(m, max(max(nw, ne), max(sw, se)));

    // Across the gradient of the corners is along the edge.
    vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
    float reduce = max((nw + ne + sw + se) * 0.03125, 0.0078125);
    dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texelSize;

    vec3 near = 0.5 * (texture(texture0, uv - dir / 6.0).rgb + texture(texture0, uv + dir / 6.0).rgb);
    vec3 far = 0.5 * near + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
    float lFar = luma(far);
    vec3 rgb = (lFar < lowest || lFar > highest) ? near : far;
    finalColor = vec4(rgb, centre.a) * colDiffuse * fragColor;
}
