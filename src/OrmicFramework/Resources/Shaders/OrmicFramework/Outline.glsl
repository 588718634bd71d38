// As a further material of an object: the inside of a slightly larger copy, which shows as a line about it.
#pragma property _OutlineColor 0 0 0 1
#pragma property _OutlineWidth 0.03
#pragma pass Outline
#include "Hull.inc"
