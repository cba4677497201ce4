#!/usr/bin/env bash
# Window tests, each test method in its own test host. Mesa's software GL can crash inside
# InitWindow after many window open/close cycles in one process; the game opens one window
# a process, so one test a process matches what players run and keeps one crash from
# aborting the rest. Runs under one X server; prints dotnet test's own summary lines.
set -uo pipefail
cd "$(dirname "$0")/.."

mapfile -t tests < <(dotnet test tests/Desktop.Tests --no-build --list-tests 2>/dev/null \
    | sed -n '/The following Tests are available:/,$p' | tail -n +2 | sed 's/^ *//; s/(.*//' | sort -u)
# DESKTOP_SHARD=k/n runs every n-th test from the k-th (1-based), for runs split across X servers.
if [ -n "${DESKTOP_SHARD:-}" ]; then
    k=${DESKTOP_SHARD%/*}; n=${DESKTOP_SHARD#*/}
    shard=()
    for i in "${!tests[@]}"; do
        if [ $(( i % n )) -eq $(( k - 1 )) ]; then shard+=("${tests[$i]}"); fi
    done
    tests=("${shard[@]}")
fi
if [ "${#tests[@]}" -eq 0 ]; then
    echo "No window tests were found." >&2
    exit 1
fi

out=$(mktemp)
trap 'rm -f "$out"' EXIT

run() {
    dotnet test tests/Desktop.Tests --no-build --blame --filter "FullyQualifiedName=$1" 2>&1 \
        | grep -v '^ALSA lib ' | tee "$out"
}

# A host that dies inside the GL driver is run once more; an assertion failure is not, and a
# second crash fails the run.
failed=()
for test in "${tests[@]}"; do
    if run "$test"; then continue; fi
    if grep -q 'Test host process crashed\|host process exited unexpectedly' "$out"; then
        echo "The test host crashed in $test; running it once more." >&2
        if run "$test"; then continue; fi
    fi
    failed+=("$test")
done

if [ "${#failed[@]}" -gt 0 ]; then
    printf 'Window tests that failed or crashed:\n' >&2
    printf '  %s\n' "${failed[@]}" >&2
    exit 1
fi
