namespace CoachRush.Desktop.Window;

/// <summary>GLSL 330 of the world: Lambert sun plus ambient with distance fog, and the sky dome's gradient.</summary>
internal static class WorldShaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragTexCoord;
        void main()
        {
            fragColor = vertexColor;
            fragTexCoord = vertexTexCoord;
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform int batched;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            // Merged scenery carries its colour per vertex, with the glow in alpha.
            // Untextured surfaces sample the window's 1x1 white texture.
            vec4 base = batched == 1 ? vec4(fragColor.rgb, 1.0) : colDiffuse * texture(texture0, fragTexCoord * texScale + texOffset);
            float glow = batched == 1 ? fragColor.a : emission;
            vec3 n = normalize(fragNormal);
            float lambert = max(dot(n, -sunDir), 0.0);
            // Ambient is a little brighter from the sky than from the ground.
            vec3 lit = base.rgb * (ambient * (0.8 + 0.2 * n.y) + sunColor * lambert);
            vec3 col = mix(lit, base.rgb, clamp(glow, 0.0, 1.0));
            float dist = length(fragPosition - viewPos);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            col = mix(col, fogColor, fog * fog * (1.0 - 0.6 * clamp(glow, 0.0, 1.0)));
            finalColor = vec4(col, base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            vec3 col = d.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(clamp(d.y, 0.0, 1.0), 0.6))
                : mix(skyHorizon, skyGround, clamp(-d.y * 4.0, 0.0, 1.0));
            float sun = max(dot(d, -sunDir), 0.0);
            col += sunColor * (pow(sun, 600.0) * 1.5 + pow(sun, 12.0) * 0.18);
            finalColor = vec4(col, 1.0);
        }
        """;
}
