#version 330

// Smooths edges: where the corners' brightness differs, blends two samples along the edge into the centre.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec2 texel;
out vec4 finalColor;

float luma(vec2 at) { return dot(texture(texture0, at).rgb, vec3(0.299, 0.587, 0.114)); }

void main()
{
    vec4 centre = texture(texture0, fragTexCoord);
    float nw = luma(fragTexCoord - texel);
    float se = luma(fragTexCoord + texel);
    float ne = luma(fragTexCoord + vec2(texel.x, -texel.y));
    float sw = luma(fragTexCoord + vec2(-texel.x, texel.y));
    vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
    along = clamp(along / (min(abs(along.x), abs(along.y)) + 0.0078125), vec2(-4.0), vec2(4.0)) * texel;
    vec3 blended = 0.5 * (texture(texture0, fragTexCoord - along * 0.5).rgb + texture(texture0, fragTexCoord + along * 0.5).rgb);
    finalColor = vec4(mix(centre.rgb, blended, 0.5), centre.a) * fragColor;
}
