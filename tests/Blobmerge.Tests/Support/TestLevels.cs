namespace Blobmerge.Tests.Support;

/// <summary>Level files written for tests, in the shipped level format.</summary>
public static class TestLevels
{
    /// <summary>Two stages one unit of path apart (10 path samples: a 2 s move); two far-apart blobs in each.</summary>
    public const string TwoStages = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8, 16, 32] },
      "path": [
        { "points": [[0, 0, 0], [0, 0, 1]], "lookAt": [0, 0, 8] },
        { "points": [[0, 0, 1]], "lookAt": [0, 0, 9] }
      ],
      "stages": [
        { "blobs": [ { "number": 4, "position": [-2, 0, 8] }, { "number": 4, "position": [2, 0, 8] } ] },
        { "blobs": [ { "number": 2, "position": [-2, 0, 10] }, { "number": 8, "position": [2, 0, 10] } ] }
      ]
    }
    """;

    /// <summary>A single stage of one blob.</summary>
    public const string OneBlob = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ { "blobs": [ { "number": 4, "position": [0, 0, 8] } ] } ]
    }
    """;

    /// <summary>Two touching 4-blobs and an 8-blob right behind them.</summary>
    public const string FourFourEight = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8, 16, 32] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [
        { "blobs": [
          { "number": 4, "position": [-0.52, 0, 8] },
          { "number": 4, "position": [0.52, 0, 8] },
          { "number": 8, "position": [0, 0, 9.1] }
        ] }
      ]
    }
    """;

    /// <summary>Two touching 4-blobs and a far 2-blob.</summary>
    public const string TwoTouchingFours = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8, 16] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [
        { "blobs": [
          { "number": 4, "position": [-0.52, 0, 8] },
          { "number": 4, "position": [0.52, 0, 8] },
          { "number": 2, "position": [5, 0, 12] }
        ] }
      ]
    }
    """;

    /// <summary>A blob three units from the player and a far one.</summary>
    public const string Overrun = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ { "blobs": [ { "number": 2, "position": [0, 0, 3] }, { "number": 4, "position": [4, 0, 12] } ] } ]
    }
    """;

    /// <summary>A blank blob, a 4-blob and a standing 8-blob.</summary>
    public const string BlankAndStanding = """
    {
      "$type": "LevelFile",
      "parameters": { "containers": [0, 2, 4, 8, 16] },
      "path": [ { "points": [[0, 0, 0]], "lookAt": [0, 0, 8] } ],
      "stages": [ { "blobs": [
        { "number": 0, "position": [-3, 0, 8] },
        { "number": 4, "position": [0, 0, 10] },
        { "number": 8, "position": [3, 0, 8], "walking": false }
      ] } ]
    }
    """;
}
