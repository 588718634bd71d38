// The backdrop of a model in the UI: one image, and a second over it. Each shows only within its own area.
#pragma texture _MainTex black
#pragma texture _Tex2 black
#pragma queue 1000
#pragma cull off
#pragma depthwrite off

varying vec4 vUv;

#pragma vertex
void main()
{
    vUv = vec4(aUv, aUv2);
    gl_Position = worldToClip(worldPosition());
}

#pragma fragment
uniform sampler2D _MainTex;
uniform sampler2D _Tex2;

vec4 layer(sampler2D image, vec2 uv)
{
    vec4 color = texture(image, uv);
    return uv == clamp(uv, 0.0, 1.0) ? vec4(color.rgb, 1.0) * color.a : vec4(0.0);
}

void main()
{
    vec4 over = layer(_Tex2, vUv.zw);
    fragColor = over + layer(_MainTex, vUv.xy) * (1.0 - over.a);
}
