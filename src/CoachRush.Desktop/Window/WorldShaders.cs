namespace CoachRush.Desktop.Window;

/// <summary>GLSL 330 of the world: Lambert sun plus ambient with distance fog (per vertex for the merged scenery), and the sky dome's gradient.</summary>
internal static class WorldShaders
{
    // Lit per vertex: the primitives are flat-shaded boxes or smooth low spheres and cylinders, where the
    // sun's term interpolates as well as it is computed; the pixel keeps the texture, the glow and the fog.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 light;
        out float viewDistance;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float lambert = max(dot(n, -sunDir), 0.0);
            // Ambient is a little brighter from the sky than from the ground.
            light = ambient * (0.8 + 0.2 * n.y) + sunColor * lambert;
            viewDistance = length(vec3(matModel * vec4(vertexPosition, 1.0)) - viewPos);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 light;
        in float viewDistance;
        in vec2 fragTexCoord;
        uniform vec4 colDiffuse;
        uniform sampler2D texture0;
        uniform vec2 texOffset;
        uniform vec2 texScale;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float emission;
        out vec4 finalColor;
        void main()
        {
            // Untextured surfaces sample the window's 1x1 white texture.
            vec4 base = colDiffuse * texture(texture0, fragTexCoord * texScale + texOffset);
            float glow = clamp(emission, 0.0, 1.0);
            vec3 col = mix(base.rgb * light, base.rgb, glow);
            float fog = clamp((viewDistance - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            col = mix(col, fogColor, fog * fog * (1.0 - 0.6 * glow));
            finalColor = vec4(col, base.a);
        }
        """;

    // The merged scenery is flat-shaded (one normal per face), so lighting it per vertex gives the same
    // colours as per pixel; the software renderer then runs only the fog per pixel. Distance is
    // interpolated rather than recomputed: fog starts far out, where the triangles are small against it.
    public const string SceneryVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        out vec3 litColor;
        out float viewDistance;
        out float fogWeight;
        void main()
        {
            // Colour per vertex, with the glow in alpha.
            vec3 base = vertexColor.rgb;
            float glow = clamp(vertexColor.a, 0.0, 1.0);
            vec3 n = normalize(vertexNormal);
            float lambert = max(dot(n, -sunDir), 0.0);
            vec3 lit = base * (ambient * (0.8 + 0.2 * n.y) + sunColor * lambert);
            litColor = mix(lit, base, glow);
            viewDistance = length(vertexPosition - viewPos);
            fogWeight = 1.0 - 0.6 * glow;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SceneryFragment = """
        #version 330
        in vec3 litColor;
        in float viewDistance;
        in float fogWeight;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((viewDistance - fogRange.x) / max(fogRange.y - fogRange.x, 1.0), 0.0, 1.0);
            finalColor = vec4(mix(litColor, fogColor, fog * fog * fogWeight), 1.0);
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
