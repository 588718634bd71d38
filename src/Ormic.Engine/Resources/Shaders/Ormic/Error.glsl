#pragma tag RenderType Opaque
#pragma cull off
#pragma fragment
void main() { fragColor = vec4(1, 0, 1, 1); }

#pragma pass Forward
#pragma vertex
void main() { gl_Position = worldToClip(worldPosition()); }

#pragma pass FullScreen
#pragma depthwrite off
#pragma vertex
void main() { gl_Position = vec4(aPosition.xy, 1.0, 1.0); }
