// As a further material of an object: its shadow, flattened along the main light onto the level _WorldShadowPosY.
// The stencil keeps overlapping triangles from darkening the ground twice.
#pragma property _ShadowColor 0 0 0 0.45
#pragma pass PlanarShadow
#pragma blend alpha
#pragma cull off
#pragma depthwrite off
#pragma depthoffset -2
#pragma stencil 1 notequal replace

#pragma vertex
uniform vec3 _MainLightDirection;
uniform float _WorldShadowPosY;

void main()
{
    vec3 position = worldPosition();
    position.xz -= _MainLightDirection.xz * max(position.y - _WorldShadowPosY, 0.0) / max(_MainLightDirection.y, 0.1);
    position.y = _WorldShadowPosY + 0.002;
    gl_Position = worldToClip(position);
}

#pragma fragment
uniform vec4 _ShadowColor;

void main() { fragColor = _ShadowColor; }
