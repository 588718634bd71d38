// Everything that the UI draws. COVERAGE: the texture holds only how much of each pixel is covered, as for text.
#pragma keywords COVERAGE PREMULTIPLIED BLUR
#pragma texture _MainTex white
#pragma queue 3000
#pragma blend premultiplied
#pragma cull off
#pragma depthtest always
#pragma depthwrite off

varying vec2 vUv;
varying vec4 vColor;

#pragma vertex
void main()
{
    vUv = aUv;
    vColor = vec4(aColor.rgb * aColor.a, aColor.a);
    gl_Position = worldToClip(worldPosition());
}

#pragma fragment
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;

vec4 colorAt(vec2 uv)
{
    // A texture that repeats would otherwise show its far edge along its near one.
    vec2 margin = _MainTex_TexelSize.xy * 0.5;
    vec4 color = texture(_MainTex, clamp(uv, margin, 1.0 - margin));
#if defined(COVERAGE)
    return color.rrrr;
#elif defined(PREMULTIPLIED)
    return color;
#else
    return vec4(color.rgb * color.a, color.a);
#endif
}

void main()
{
#ifdef BLUR
    // Sixteen samples between pixels, each the mean of four, make a bell that is eight pixels wide.
    const float places[4] = float[](-2.8, -0.9, 0.9, 2.8);
    const float weights[4] = float[](0.16, 0.34, 0.34, 0.16);
    vec4 color = vec4(0.0);
    for (int y = 0; y < 4; y++)
    {
        for (int x = 0; x < 4; x++)
            color += weights[x] * weights[y] * colorAt(vUv + vec2(places[x], places[y]) * _MainTex_TexelSize.xy);
    }
#else
    vec4 color = colorAt(vUv);
#endif
    fragColor = color * vColor;
}
