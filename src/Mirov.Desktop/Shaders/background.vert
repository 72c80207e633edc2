uniform vec4 uColors[2]; // bottom, top

out vec3 vColor;

// One triangle that covers the view, at the far plane.
void main()
{
    vec2 corner = vec2(gl_VertexID & 2, (gl_VertexID & 1) * 2);
    vColor = mix(uColors[0].rgb, uColors[1].rgb, corner.y);
    gl_Position = vec4(corner * 2.0 - 1.0, 1.0, 1.0);
}
