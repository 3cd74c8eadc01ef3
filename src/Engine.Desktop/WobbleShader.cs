namespace Vorple.Engine.Desktop;

/// <summary>
/// Sprites drawn with a material of this shader wobble: the texture is sampled through a small
/// sine displacement driven by the material's "_Seed" (moved on over time by the game).
/// </summary>
internal static class WobbleShader
{
    public const string Name = "Sprites/Wobble";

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

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Seed;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            float phase = _Seed * 6.2831853;
            vec2 wobble = vec2(sin(uv.y * 11.0 + phase), cos(uv.x * 9.0 + phase * 0.8)) * 0.022;
            finalColor = texture(texture0, uv + wobble) * colDiffuse * fragColor;
        }
        """;
}
