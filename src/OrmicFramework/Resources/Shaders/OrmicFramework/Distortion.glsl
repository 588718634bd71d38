// Shimmering air: shows the camera's colour copy through ripples. Where there is no copy it draws nothing.
#pragma property _Strength 0.015
#pragma property _Frequency 24
#pragma property _Speed 4
#pragma queue 3000
#pragma pass Distortion
#pragma cull off
#pragma depthwrite off

varying vec4 vClip;
varying vec2 vUv;

#pragma vertex
void main()
{
    vUv = aUv;
    gl_Position = vClip = worldToClip(worldPosition());
}

#pragma fragment
uniform sampler2D _CameraTexture;
uniform vec4 _CameraTexture_TexelSize;
uniform float _Strength;
uniform float _Frequency;
uniform float _Speed;

void main()
{
    if (_CameraTexture_TexelSize.z <= 1.0)
        discard;

    float towardsEdge = smoothstep(0.5, 0.3, distance(vUv, vec2(0.5)));
    vec2 ripple = sin(vUv.yx * _Frequency - _Time.y * _Speed) * _Strength * towardsEdge;
    fragColor = texture(_CameraTexture, vClip.xy / vClip.w * 0.5 + 0.5 + ripple);
}
