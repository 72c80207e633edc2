uniform sampler2D uTexture;
uniform vec4 uTint[2];
uniform vec4 uCovers; // 0 for light that only adds

in vec4 vColor;
in vec2 vUv;

out vec4 fragment;

void main()
{
    vec4 color = vec4(vColor.rgb, 1.0) * vColor.a;
#if defined(GLYPHS)
    color *= texture(uTexture, vUv).r;
#elif defined(TEXTURED)
    color *= texture(uTexture, vUv);
#endif
    color.rgb = mix(color.rgb, uTint[1].rgb * color.a, uTint[1].a);
    color.a *= uCovers.x;
    fragment = vec4((uGrade * color).rgb, color.a);
}
