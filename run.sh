#!/usr/bin/env bash
# Builds and starts the game. Extra arguments go to the game (try --help); paths in them are
# taken from the folder this was started in, so the script does not change folder itself.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
exec dotnet run --project "$here/src/Recoil.Desktop" -c Release -- "$@"
