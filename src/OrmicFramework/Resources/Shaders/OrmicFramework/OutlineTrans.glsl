// An outline that is blended, for the transparent-outline feature.
#pragma property _OutlineColor 1 0.8 0.2 0.6
#pragma property _OutlineWidth 0.06
#pragma queue 3000
#pragma pass OutlineTrans
#pragma blend alpha
#pragma depthwrite off
#include "Hull.inc"
