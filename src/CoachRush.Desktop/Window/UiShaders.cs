namespace CoachRush.Desktop.Window;

/// <summary>GLSL 330 of the UI panel: a rounded rectangle by distance, with gradient, outline and partial fill.</summary>
internal static class UiShaders
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // rect is x, y (top), width, height in pixels from the window's top-left corner.
    public const string Panel = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 rect;
        uniform float radius;
        uniform vec4 colTop;
        uniform vec4 colBottom;
        uniform vec4 outlineCol;
        uniform float outlineWidth;
        uniform int fillMethod;
        uniform float fillAmount;
        uniform float screenHeight;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 halfSize, float r)
        {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 px = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y);
            vec2 centre = rect.xy + rect.zw * 0.5;
            float d = roundedBox(px - centre, rect.zw * 0.5, radius);
            float cover = clamp(0.5 - d, 0.0, 1.0);
            if (cover <= 0.0) discard;
            if (fillMethod == 1 && px.x - rect.x > fillAmount * rect.z) discard;
            if (fillMethod == 2 && rect.y + rect.w - px.y > fillAmount * rect.w) discard;
            if (fillMethod == 3)
            {
                vec2 v = px - centre;
                float a = atan(v.x, -v.y);
                if (a < 0.0) a += 6.2831853;
                if (a > fillAmount * 6.2831853) discard;
            }

            float t = clamp((px.y - rect.y) / max(rect.w, 1.0), 0.0, 1.0);
            vec4 col = mix(colTop, colBottom, t);
            if (outlineWidth > 0.0)
            {
                float inside = clamp(0.5 - (d + outlineWidth), 0.0, 1.0);
                col = mix(outlineCol, col, inside);
            }

            finalColor = vec4(col.rgb, col.a * cover);
        }
        """;

    // Pictures (vector sprites and textures) filled round their centre: the part past the fill is cut
    // away, clockwise from the top, as the panel does it. centre is in pixels from the top-left corner.
    public const string RadialMask = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec2 centre;
        uniform float fillAmount;
        uniform float screenHeight;
        out vec4 finalColor;

        void main()
        {
            vec2 v = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y) - centre;
            float a = atan(v.x, -v.y);
            if (a < 0.0) a += 6.2831853;
            if (a > fillAmount * 6.2831853) discard;
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;
}
