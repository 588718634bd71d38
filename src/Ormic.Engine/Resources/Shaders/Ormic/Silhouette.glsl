// A replacement shader that draws opaque objects plain white: the shadow that a projector throws.
#pragma tag RenderType Opaque
#pragma cull off

#pragma vertex
void main() { gl_Position = worldToClip(worldPosition()); }
#pragma fragment
void main() { fragColor = vec4(1); }
