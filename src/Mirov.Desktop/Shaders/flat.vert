layout(location = 0) in vec3 aPosition;
layout(location = 2) in vec2 aUv;
layout(location = 3) in vec4 aColor;

uniform mat4 uTransform;
uniform vec4 uTint[2]; // multiplier; wash

out vec4 vColor;
out vec2 vUv;

void main()
{
    vColor = aColor * uTint[0];
    vUv = aUv;
    gl_Position = toClip(uTransform * vec4(aPosition, 1.0));
}
