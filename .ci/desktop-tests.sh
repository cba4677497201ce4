#!/usr/bin/env bash
# Window tests, each test method in its own test host. Mesa's software GL can crash inside
# InitWindow after many window open/close cycles in one process; the game opens one window
# a process, so one test a process matches what players run and keeps one crash from
# aborting the rest. Runs under one X server; prints dotnet test's own summary lines.
set -uo pipefail
cd "$(dirname "$0")/.."

mapfile -t tests < <(dotnet test tests/Desktop.Tests --no-build --list-tests 2>/dev/null \
    | sed -n '/The following Tests are available:/,$p' | tail -n +2 | sed 's/^ *//; s/(.*//' | sort -u)
if [ "${#tests[@]}" -eq 0 ]; then
    echo "No window tests were found." >&2
    exit 1
fi

failed=()
for test in "${tests[@]}"; do
    if ! dotnet test tests/Desktop.Tests --no-build --blame --filter "FullyQualifiedName=$test" 2>&1 \
        | grep -v '^ALSA lib '; then
        failed+=("$test")
    fi
done

if [ "${#failed[@]}" -gt 0 ]; then
    printf 'Window tests that failed or crashed:\n' >&2
    printf '  %s\n' "${failed[@]}" >&2
    exit 1
fi
