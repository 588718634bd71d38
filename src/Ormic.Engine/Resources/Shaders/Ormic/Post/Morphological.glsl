// Finds the stair steps of each edge, and blends across it by how much of each pixel the true edge would cover.
#include "FullScreen.inc"

const ivec2 X = ivec2(1, 0), Y = ivec2(0, 1);

ivec2 inside(ivec2 pixel) { return clamp(pixel, ivec2(0), ivec2(_MainTex_TexelSize.zw) - 1); }
vec4 colorAt(ivec2 pixel) { return texelFetch(_MainTex, inside(pixel), 0); }

#pragma pass Edges
#pragma fragment
// Red: an edge towards the pixel on the left. Green: one towards the pixel below.
void main()
{
    ivec2 pixel = ivec2(vUv * _MainTex_TexelSize.zw);
    vec3 left = abs(colorAt(pixel) - colorAt(pixel - X)).rgb, below = abs(colorAt(pixel) - colorAt(pixel - Y)).rgb;
    fragColor = vec4(step(0.1, max(vec2(left.r, below.r), max(vec2(left.g, below.g), vec2(left.b, below.b)))), 0, 1);
}

#pragma pass Blend
#pragma fragment
uniform sampler2D _EdgeTexture;

float edge(ivec2 pixel, ivec2 across) { return dot(texelFetch(_EdgeTexture, inside(pixel), 0).rg, vec2(across)); }

// How far the true edge reaches into the pixel (above 0) or into its neighbour across the edge (below 0).
float reach(ivec2 pixel, ivec2 across)
{
    if (edge(pixel, across) < 0.5)
        return 0.0;

    ivec2 along = across.yx;
    int before = 0, after = 1;
    while (before < 12 && edge(pixel - along * (before + 1), across) > 0.5)
        before++;
    while (after < 13 && edge(pixel + along * after, across) > 0.5)
        after++;

    float place = 2.0 * (float(before) + 0.5) / float(before + after) - 1.0;
    ivec2 end = pixel + along * (place < 0.0 ? -before : after);
    return 0.5 * max(abs(place), 0.25) * (edge(end, along) - edge(end - across, along));
}

void main()
{
    ivec2 pixel = ivec2(vUv * _MainTex_TexelSize.zw);
    vec4 share = max(vec4(reach(pixel, X), -reach(pixel + X, X), reach(pixel, Y), -reach(pixel + Y, Y)), 0.0);
    share /= max(dot(share, vec4(1)), 1.0);
    fragColor = colorAt(pixel) * (1.0 - dot(share, vec4(1)))
        + mat4(colorAt(pixel - X), colorAt(pixel + X), colorAt(pixel - Y), colorAt(pixel + Y)) * share;
}
