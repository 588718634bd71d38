// For a projector: darkens what lies in its box wherever _ShadowTex is set.
#pragma texture _ShadowTex black
#pragma property _Color 0.4 0.42 0.5 1
#pragma blend multiply
#pragma depthwrite off

uniform mat4 _WorldToProjector;
uniform sampler2D _ShadowTex;
uniform vec4 _Color;
varying vec3 vPlace;

#pragma vertex
void main()
{
    vec3 position = worldPosition();
    vPlace = (_WorldToProjector * vec4(position, 1.0)).xyz;
    gl_Position = worldToClip(position);
}

#pragma fragment
void main()
{
    float inside = float(vPlace == clamp(vPlace, 0.0, 1.0));
    fragColor = vec4(mix(vec3(1), _Color.rgb, texture(_ShadowTex, vPlace.xy).r * _Color.a * inside), 1.0);
}
