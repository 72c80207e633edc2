in vec3 vColor;

out vec4 fragment;

void main()
{
    // A little grain keeps a dark gradient from banding.
    float grain = fract(dot(gl_FragCoord.xy, vec2(0.7548777, 0.5698403))) - 0.5;
    fragment = vec4(graded(vColor, gl_FragCoord.xy) + grain / 255.0, 1.0);
}
