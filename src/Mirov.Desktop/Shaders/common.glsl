uniform mat4 uGrade;
uniform vec4 uVignette[2]; // the view's middle and inverse half size in pixels; the strength

float vignette(vec2 pixel)
{
    vec2 offset = (pixel - uVignette[0].xy) * uVignette[0].zw;
    float corner = dot(offset, offset);
    return max(0.0, 1.0 - uVignette[1].x * corner * (0.45 + 0.2 * corner));
}

vec3 graded(vec3 color, vec2 pixel)
{
    return (uGrade * vec4(color, 1.0)).rgb * vignette(pixel);
}

// Light summed in linear space: bright light rolls off towards white instead of clipping; then gamma 2.
vec3 toned(vec3 light)
{
    light = clamp(light, 0.0, 1.94);
    return sqrt(light * (1.03 - 0.265 * light));
}

// The engine's projections give depth from 0 to 1, and OpenGL wants it from -1.
vec4 toClip(vec4 projected)
{
    return vec4(projected.xy, projected.z * 2.0 - projected.w, projected.w);
}
